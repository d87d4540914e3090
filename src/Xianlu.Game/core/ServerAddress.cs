namespace Xianlu.Game.Core;

/// <summary>Reads a configured server address, "host:port" or "https://host:port", into its parts.</summary>
public static class ServerAddress
{
    public const string DefaultHost = "127.0.0.1";

    public const string DefaultPort = "58652";

    /// <summary>The port of an "https://host" address that names none: HTTPS's own.</summary>
    public const string DefaultSecurePort = "443";

    public const string Plain = "http";

    public const string Secure = "https";

    /// <summary>
    /// "host:port", "host" (default port) or "[v6]:port", each optionally after "http://" or "https://"; a trailing
    /// "/" is tolerated. A blank address gives the local defaults; "https://host" without a port means port 443.
    /// </summary>
    public static (string Host, string Port) Split(string? address)
    {
        var text = (address ?? "").Trim();
        var secure = IsSecure(text);
        text = WithoutScheme(text).TrimEnd('/');
        if (text.Length == 0) return (DefaultHost, DefaultPort);

        var fallback = secure ? DefaultSecurePort : DefaultPort;
        var colon = text.LastIndexOf(':');
        var closing = text.LastIndexOf(']');
        if (colon <= 0 || colon < closing) return (text, fallback);
        var port = text[(colon + 1)..];
        if (port.Length == 0 || !port.All(char.IsAsciiDigit)) return (text, fallback);
        return (text[..colon], port);
    }

    /// <summary>"https" for an address that starts with "https://", else "http" (the bare "host:port" form included).</summary>
    public static string Scheme(string? address) => IsSecure(address) ? Secure : Plain;

    public static bool IsSecure(string? address) =>
        (address ?? "").TrimStart().StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static string WithoutScheme(string text) =>
        text.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? text["https://".Length..]
        : text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? text["http://".Length..]
        : text;
}
