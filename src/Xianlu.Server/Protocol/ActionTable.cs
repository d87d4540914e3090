using System.Diagnostics.CodeAnalysis;

namespace Xianlu.Server.Protocol;

/// <summary>Maps "controller/action" (case ignored) to the action that answers it.</summary>
public sealed class ActionTable
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Maps an action. One that carries a password is answered for POST only (a password must never sit in a
    /// URL) and is rate limited per client address.
    /// </summary>
    public void Add(string controller, string action, GameAction handler, bool carriesPassword = false)
    {
        if (!_entries.TryAdd(Key(controller, action), new Entry(controller, action, handler, carriesPassword)))
        {
            throw new InvalidOperationException($"{controller}/{action} is mapped twice.");
        }
    }

    /// <summary>Every mapped action, in no particular order.</summary>
    public IEnumerable<Entry> Entries => _entries.Values;

    public bool TryFind(string controller, string action, [NotNullWhen(true)] out Entry? entry) =>
        _entries.TryGetValue(Key(controller, action), out entry);

    private static string Key(string controller, string action) => controller + "/" + action;

    /// <summary>A mapped action with the names as the server spells them (safe to log).</summary>
    public sealed record Entry(string Controller, string Action, GameAction Handler, bool CarriesPassword);
}
