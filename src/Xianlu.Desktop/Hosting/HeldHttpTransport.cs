using Xianlu.Engine.Net;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Holds the requests made before the server they go to is known to listen (the server inside the game starts behind
/// the first frame, and the first screen asks it things at once): each is given a handle of its own at once, and is
/// sent by <see cref="Release"/>, to the address that gives, or failed by <see cref="FailHeld"/>. From then on requests
/// go straight through. <see cref="Pump"/> hands each held request's outcome to its handle, a frame at a time.
/// </summary>
public sealed class HeldHttpTransport(IHttpTransport inner) : IHttpTransport
{
    private readonly object _gate = new();
    private List<(HttpRequest Handle, IReadOnlyList<KeyValuePair<string, string>>? Fields)>? _held = [];
    private readonly List<(HttpRequest Handle, HttpRequest Sent)> _sent = [];

    /// <summary>True until the held requests are released or failed.</summary>
    public bool IsHolding
    {
        get
        {
            lock (_gate) return _held != null;
        }
    }

    public HttpRequest Get(string url)
    {
        lock (_gate)
        {
            if (_held != null) return Hold(url, null);
        }
        return inner.Get(url);
    }

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        lock (_gate)
        {
            if (_held != null) return Hold(url, [.. fields]);
        }
        return inner.PostForm(url, fields);
    }

    /// <summary>Sends the held requests, in the order they were made, each to the URL <paramref name="readdress"/> makes of its own.</summary>
    public void Release(Func<string, string> readdress)
    {
        foreach (var (handle, fields) in TakeHeld())
        {
            var url = readdress(handle.Url);
            var sent = fields == null ? inner.Get(url) : inner.PostForm(url, fields);
            lock (_gate) _sent.Add((handle, sent));
        }
        Pump();
    }

    /// <summary>Fails the held requests with <paramref name="error"/>, as never sent.</summary>
    public void FailHeld(string error)
    {
        foreach (var (handle, _) in TakeHeld()) handle.Fail(error, undelivered: true);
    }

    /// <summary>Hands the outcome of each released request that has ended to its handle.</summary>
    public void Pump()
    {
        lock (_gate)
        {
            for (var i = _sent.Count - 1; i >= 0; i--)
            {
                var (handle, sent) = _sent[i];
                if (!sent.IsDone) continue;
                if (sent.Error == null) handle.Complete(sent.Text);
                else handle.Fail(sent.Error, sent.Undelivered);
                _sent.RemoveAt(i);
            }
        }
    }

    // Under the gate, while holding.
    private HttpRequest Hold(string url, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        var handle = new HttpRequest(url);
        _held!.Add((handle, fields));
        return handle;
    }

    private List<(HttpRequest Handle, IReadOnlyList<KeyValuePair<string, string>>? Fields)> TakeHeld()
    {
        lock (_gate)
        {
            var held = _held ?? [];
            _held = null;
            return held;
        }
    }
}
