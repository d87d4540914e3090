using Xianlu.Engine.Net;

namespace Xianlu.Game.Tests;

/// <summary>The tests' one HTTP transport: it records every request and keeps it open until the test answers or fails it.</summary>
internal sealed class FakeTransport : IHttpTransport
{
    public List<SentRequest> Sent { get; } = [];

    /// <summary>Called as each request leaves, before anything can answer it.</summary>
    public Action<SentRequest>? OnSent { get; set; }

    /// <summary>The same list as <see cref="Sent"/>, under the name the clock tests use.</summary>
    public List<SentRequest> Requests => Sent;

    /// <summary>The latest request.</summary>
    public SentRequest Last => Assert.Single(Sent.TakeLast(1));

    public HttpRequest Get(string url) => Add("GET", url, []);

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Add("POST", url, [.. fields]);

    /// <summary>The requests sent to controller/action, oldest first.</summary>
    public List<SentRequest> To(string controllerAction) => Sent.Where(r => r.Url.EndsWith("/" + controllerAction, StringComparison.Ordinal)).ToList();

    /// <summary>The one unanswered request to controller/action.</summary>
    public SentRequest Pending(string controllerAction) => Assert.Single(To(controllerAction), r => !r.Handle.IsDone);

    public void Reply(string controllerAction, string text) => Pending(controllerAction).Handle.Complete(text);

    public void Fail(string controllerAction, string error, bool undelivered = false) => Pending(controllerAction).Handle.Fail(error, undelivered);

    private HttpRequest Add(string method, string url, KeyValuePair<string, string>[] form)
    {
        var handle = new HttpRequest(url);
        var sent = new SentRequest(method, url, form, handle);
        Sent.Add(sent);
        OnSent?.Invoke(sent);
        return handle;
    }
}
