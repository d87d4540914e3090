namespace Xianlu.Protocol;

/// <summary>
/// Asks whether the request's login session is still that player's: "True" while it is, "False" once it has ended.
/// A login ends the account's earlier sessions, so a game whose upload was refused asks this to learn that the
/// account was logged in elsewhere since. An older server does not know it (an HTTP error).
/// </summary>
public static class SessionCheck
{
    public const string Controller = "LandingMenu";
    public const string Action = "CheckSession";

    /// <summary>The one field: the player's name.</summary>
    public const string UserField = "user";
}
