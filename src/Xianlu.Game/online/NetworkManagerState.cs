namespace Xianlu.Game.Online;

/// <summary>The server address one world uses (see <see cref="NetworkManager"/>); the world creates it afresh.</summary>
public sealed class NetworkManagerState
{
    /// <summary>The configured "host:port" or "https://host:port"; the default until the host configures it.</summary>
    public string configuredAddress = new Core.GameConfig().ServerAddress;

    /// <summary>Set by a scene's component; null keeps the configured address.</summary>
    public string? server;

    public string? port;

    /// <summary>Whether a password may go to another machine over plain HTTP (Game:AllowPlainPasswords).</summary>
    public bool allowPlainPasswords;
}
