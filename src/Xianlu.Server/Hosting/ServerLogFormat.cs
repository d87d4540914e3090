namespace Xianlu.Server.Hosting;

/// <summary>The standalone server's console log: "text" (one readable line an entry) or "json" (one JSON object a line).</summary>
public enum ServerLogFormat
{
    Text,
    Json,
}
