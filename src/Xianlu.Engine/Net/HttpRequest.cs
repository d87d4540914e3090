using Xianlu.Engine.Core;

namespace Xianlu.Engine.Net;

/// <summary>A request in flight: a routine yields it and resumes when it is done.</summary>
public sealed class HttpRequest : IWaitCondition
{
    private volatile bool _done;

    public HttpRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone => _done;

    /// <summary>Null on success; otherwise the transport's error, or the status code and reason ("404 Not Found").</summary>
    public string? Error { get; private set; }

    /// <summary>The reply body as text (empty on failure).</summary>
    public string Text { get; private set; } = "";

    public bool Succeeded => IsDone && Error == null;

    /// <summary>
    /// The request failed before any of it left this machine (no connection could be made, the address was unusable,
    /// the game is offline): the server certainly never saw it. Any other failure may have reached the server.
    /// </summary>
    public bool Undelivered { get; private set; }

    public void Complete(string text)
    {
        Text = text;
        Error = null;
        _done = true;
    }

    public void Fail(string error, bool undelivered = false)
    {
        Text = "";
        Error = string.IsNullOrEmpty(error) ? "request failed" : error;
        Undelivered = undelivered;
        _done = true;
    }
}
