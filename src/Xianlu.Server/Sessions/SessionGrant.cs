namespace Xianlu.Server.Sessions;

/// <summary>
/// Who a new session belongs to after a successful login or registration: a player's account id, or a
/// maintenance name (no id).
/// </summary>
public sealed record SessionGrant(long? AccountId, string Account, bool Maintenance)
{
    public static SessionGrant Player(long accountId, string name) => new(accountId, name, Maintenance: false);

    public static SessionGrant MaintenanceName(string name) => new(null, name, Maintenance: true);
}
