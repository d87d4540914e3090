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

    public void Complete(string text)
    {
        Text = text;
        Error = null;
        _done = true;
    }

    public void Fail(string error)
    {
        Text = "";
        Error = string.IsNullOrEmpty(error) ? "request failed" : error;
        _done = true;
    }
}
