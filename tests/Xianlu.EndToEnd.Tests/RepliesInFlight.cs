using System.Security.Cryptography.X509Certificates;
using Xianlu.Engine.Net;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// The real transport (trusting the system's store, or only the given roots) with a note of the requests still on
/// their way, so that a headless run can wait for the server's replies themselves instead of sleeping for a while and
/// hoping they have come.
/// </summary>
internal sealed class RepliesInFlight(TimeSpan timeout, X509Certificate2Collection? trustedRoots) : IHttpTransport, IDisposable
{
    // Transports left behind by NewConnections: their requests on the way finish as they would, and they go at the end.
    private readonly List<HttpClientTransport> _left = [];

    private HttpClientTransport _inner = new(timeout, trustedRoots);

    // The game's frames run on the test's thread; only the handles' completion comes from elsewhere.
    private readonly List<HttpRequest> _sent = [];

    public HttpRequest Get(string url) => Note(_inner.Get(url));

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Note(_inner.PostForm(url, fields));

    /// <summary>Blocks until every request sent so far has its reply (or its failure); false when <paramref name="limit"/> ran out first.</summary>
    public bool AwaitAll(TimeSpan limit)
    {
        _sent.RemoveAll(r => r.IsDone);
        if (_sent.Count == 0) return true;
        var waiting = _sent.ToArray();
        return SpinWait.SpinUntil(() => waiting.All(r => r.IsDone), limit);
    }

    /// <summary>
    /// Sends the requests from now on over connections of their own, none kept from before (cookies start afresh too):
    /// what a game meets once its server has been gone for a while. Right after the server stopped, a connection the
    /// transport keeps may not yet be known as closed; a request written to it fails as one that may have arrived,
    /// where a new connection is refused before anything is sent.
    /// </summary>
    public void NewConnections()
    {
        _left.Add(_inner);
        _inner = new HttpClientTransport(timeout, trustedRoots);
    }

    public void Dispose()
    {
        _inner.Dispose();
        foreach (var left in _left) left.Dispose();
    }

    private HttpRequest Note(HttpRequest request)
    {
        _sent.Add(request);
        return request;
    }
}
