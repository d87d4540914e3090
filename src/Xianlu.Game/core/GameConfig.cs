namespace Xianlu.Game.Core;

/// <summary>What the host read from its configuration (appsettings.json, XIANLU_… variables, switches).</summary>
public sealed class GameConfig
{
    /// <summary>Account used to enter the main scene directly, before the login screen exists.</summary>
    public string LocalAccount { get; set; } = "道友";

    /// <summary>host:port of the game server.</summary>
    public string ServerAddress { get; set; } = "127.0.0.1:58652";

    /// <summary>Maintenance account names, separated by commas.</summary>
    public string MaintenanceAccounts { get; set; } = "";

    public string MaintenancePassword { get; set; } = "";

    public string GuestAccount { get; set; } = "";

    public string GuestPassword { get; set; } = "";

    /// <summary>The version this client reports; the server's must match it.</summary>
    public string Version { get; set; } = "1.0.0";
}
