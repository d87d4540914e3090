/*
 * Stands in for the settings table with an in-memory dictionary that tests edit directly or
 * through SetAsync and RemoveAsync.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Settings;

/// <summary>A settings store whose rows a test sets, and which fails every read while <see cref="Broken"/>.</summary>
public sealed class ScriptedSettingsStore : ISettingsStore
{
    public Dictionary<string, string> Rows { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Affects reads only; writes and removals still succeed.
    /// </summary>
    public bool Broken { get; set; }

    public int Reads { get; private set; }

    public Task<IReadOnlyDictionary<string, string>> ReadAllAsync(CancellationToken cancellation)
    {
        // Failed reads count too.
        Reads++;
        // The failure comes as a faulted task, and a good read returns a copy, so later edits to
        // Rows cannot change an earlier reading.
        return Broken
            ? Task.FromException<IReadOnlyDictionary<string, string>>(new TimeoutException("database away"))
            : Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>(Rows, StringComparer.Ordinal));
    }

    public Task SetAsync(string name, string value, CancellationToken cancellation)
    {
        Rows[name] = value;
        return Task.CompletedTask;
    }

    public Task<bool> RemoveAsync(string name, CancellationToken cancellation) => Task.FromResult(Rows.Remove(name));
}
