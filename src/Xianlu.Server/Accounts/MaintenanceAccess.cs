using System.Security.Cryptography;
using System.Text;

namespace Xianlu.Server.Accounts;

/// <summary>
/// The maintenance accounts of the server's own configuration. Nothing is built in: with no
/// password configured no maintenance login succeeds.
/// </summary>
public sealed class MaintenanceAccess(IReadOnlyList<string> names, string? password)
{
    private readonly HashSet<string> _names = new(names, StringComparer.Ordinal);
    private readonly HashSet<string> _keys = new(names.Select(AccountNameKey.For), StringComparer.Ordinal);
    private readonly byte[]? _password = string.IsNullOrEmpty(password) ? null : Encoding.UTF8.GetBytes(password);

    /// <summary>Exactly a maintenance name (how logins compare).</summary>
    public bool IsMaintenanceName(string name) => _names.Contains(name);

    /// <summary>A name key that a maintenance name shares: no player may register it.</summary>
    public bool IsReservedKey(string nameKey) => _keys.Contains(nameKey);

    public bool PasswordMatches(string candidate) =>
        _password is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(candidate), _password);
}
