using Xianlu.Engine.Net;

namespace Xianlu.Game.Tests.Online;

/// <summary>A transport that records every request and leaves it open until the test completes or fails it.</summary>
internal sealed class OnDemandTransport : IHttpTransport
{
    public List<OnDemandRequest> Requests { get; } = [];

    public OnDemandRequest Last => Assert.Single(Requests.TakeLast(1));

    public HttpRequest Get(string url) => Record("GET", url, []);

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Record("POST", url, [.. fields]);

    private HttpRequest Record(string method, string url, KeyValuePair<string, string>[] fields)
    {
        var handle = new HttpRequest(url);
        Requests.Add(new OnDemandRequest(method, url, fields, handle));
        return handle;
    }
}
