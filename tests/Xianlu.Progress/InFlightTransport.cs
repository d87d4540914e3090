using Xianlu.Engine.Net;

namespace Xianlu.Progress;

/// <summary>
/// The real HTTP transport with a note of the requests on their way: before each frame the player waits for their
/// replies, so that every reply arrives at the same frame in every run of the same seed.
/// </summary>
public sealed class InFlightTransport(HttpClientTransport inner) : IHttpTransport, IDisposable
{
    private readonly List<HttpRequest> _sent = [];

    public int Sent { get; private set; }

    public HttpRequest Get(string url) => Note(inner.Get(url));

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Note(inner.PostForm(url, fields));

    /// <summary>Blocks until every request sent so far is done; false when <paramref name="limit"/> ran out first.</summary>
    public bool AwaitAll(TimeSpan limit)
    {
        _sent.RemoveAll(r => r.IsDone);
        if (_sent.Count == 0) return true;
        var waiting = _sent.ToArray();
        // A loopback reply comes within a fraction of a millisecond: spin without sleeping first (a sleep costs a
        // whole millisecond a request), then wait on the clock for a slow one.
        var spin = new SpinWait();
        for (var i = 0; i < 20_000; i++)
        {
            if (waiting.All(r => r.IsDone)) return true;
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return SpinWait.SpinUntil(() => waiting.All(r => r.IsDone), limit);
    }

    public void Dispose() => inner.Dispose();

    private HttpRequest Note(HttpRequest request)
    {
        Sent++;
        _sent.Add(request);
        return request;
    }
}
