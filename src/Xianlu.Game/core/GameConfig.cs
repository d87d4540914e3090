namespace Xianlu.Game.Core;

/// <summary>What the host read from its configuration (appsettings.json, XIANLU_… variables, switches).</summary>
public sealed class GameConfig
{
    /// <summary>host:port of the game server, or https://host:port for one that speaks HTTPS.</summary>
    public string ServerAddress { get; set; } = "127.0.0.1:58652";

    /// <summary>
    /// A PEM file of the certificate authorities an HTTPS server's certificate must lead to; empty checks it
    /// against the system's store.
    /// </summary>
    public string ServerCaFile { get; set; } = "";

    /// <summary>
    /// Whether a password may go to another machine over plain HTTP; by default a login or registration is sent
    /// unencrypted only to this machine.
    /// </summary>
    public bool AllowPlainPasswords { get; set; }

    /// <summary>Maintenance account names, separated by commas.</summary>
    public string MaintenanceAccounts { get; set; } = "Brindlecap,Quorvane";

    public string MaintenancePassword { get; set; } = "";

    public string GuestAccount { get; set; } = "";

    public string GuestPassword { get; set; } = "";

    /// <summary>This client's version; a login is refused while the server reports another one.</summary>
    public string Version { get; set; } = "0.1";
}
