using Xianlu.Engine.Net;

namespace Xianlu.Game.Online;

/// <summary>One world's view of the link to the game server while playing online (behind <see cref="ServerLink"/>).</summary>
public sealed class ServerLinkState
{
    /// <summary>The requests sent and not yet judged, oldest first, each with whether the player was online when it left.</summary>
    public readonly List<(HttpRequest Request, bool Online)> Pending = [];

    public bool Lost;

    /// <summary>The transport's error of the request that found the server gone.</summary>
    public string Reason = "";

    /// <summary>Real seconds since start when the loss was noticed.</summary>
    public float LostAt;

    /// <summary>Real seconds since start when the last request went out.</summary>
    public float SentAt;

    /// <summary>Real seconds since start when the server answered again after a loss; negative until then.</summary>
    public float BackAt = -1f;
}
