namespace Xianlu.Game.Online;

/// <summary>One world's server address behind the static members of <see cref="NetworkManager"/>.</summary>
public sealed class NetworkManagerState
{
    /// <summary>The configured "host:port"; the default until the host configures it.</summary>
    public string configuredAddress = new Core.GameConfig().ServerAddress;

    /// <summary>Set by a scene's component; null keeps the configured address.</summary>
    public string? server;

    public string? port;
}
