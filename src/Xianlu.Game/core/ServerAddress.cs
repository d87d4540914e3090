namespace Xianlu.Game.Core;

/// <summary>Reads a configured "host:port" address into its two parts.</summary>
public static class ServerAddress
{
    public const string DefaultHost = "127.0.0.1";

    public const string DefaultPort = "58652";

    /// <summary>
    /// "host:port", "host" (default port) or "[v6]:port"; a leading "http://" and a trailing "/" are tolerated.
    /// A blank address gives the local defaults.
    /// </summary>
    public static (string Host, string Port) Split(string? address)
    {
        var text = (address ?? "").Trim();
        if (text.StartsWith("http://", StringComparison.OrdinalIgnoreCase)) text = text["http://".Length..];
        text = text.TrimEnd('/');
        if (text.Length == 0) return (DefaultHost, DefaultPort);

        var colon = text.LastIndexOf(':');
        var closing = text.LastIndexOf(']');
        if (colon <= 0 || colon < closing) return (text, DefaultPort);
        var port = text[(colon + 1)..];
        if (port.Length == 0 || !port.All(char.IsAsciiDigit)) return (text, DefaultPort);
        return (text[..colon], port);
    }
}
