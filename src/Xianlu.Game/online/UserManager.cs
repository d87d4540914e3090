namespace Xianlu.Game.Online;

/// <summary>The logged-in account. The login screen fills <see cref="user"/>; every per-player save key starts with it.</summary>
public static class UserManager
{
    public static string user = "";
}
