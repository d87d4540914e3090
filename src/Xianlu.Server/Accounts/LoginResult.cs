using Xianlu.Server.Sessions;

namespace Xianlu.Server.Accounts;

/// <summary>
/// A login's outcome: the grant for a correct name and password; none for a wrong one; or <see cref="Busy"/> when
/// the server was too loaded to check the password at all (the player is told so, not that the password is wrong).
/// </summary>
public sealed record LoginResult(SessionGrant? Grant, bool Busy)
{
    public static readonly LoginResult Refused = new(null, Busy: false);

    public static readonly LoginResult TooBusy = new(null, Busy: true);

    public static LoginResult Granted(SessionGrant grant) => new(grant, Busy: false);
}
