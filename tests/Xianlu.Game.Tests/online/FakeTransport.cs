using Xianlu.Engine.Net;

namespace Xianlu.Game.Tests.Online;

/// <summary>An HTTP transport that keeps every request open until the test answers it.</summary>
internal sealed class FakeTransport : IHttpTransport
{
    public List<SentRequest> Sent { get; } = [];

    public HttpRequest Get(string url) => Add(url, []);

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Add(url, fields);

    /// <summary>The requests sent to controller/action, oldest first.</summary>
    public List<SentRequest> To(string controllerAction) => Sent.Where(r => r.Url.EndsWith("/" + controllerAction, StringComparison.Ordinal)).ToList();

    /// <summary>The one unanswered request to controller/action.</summary>
    public SentRequest Pending(string controllerAction) => Assert.Single(To(controllerAction), r => !r.Handle.IsDone);

    public void Reply(string controllerAction, string text) => Pending(controllerAction).Handle.Complete(text);

    public void Fail(string controllerAction, string error) => Pending(controllerAction).Handle.Fail(error);

    private HttpRequest Add(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var handle = new HttpRequest(url);
        Sent.Add(new SentRequest(url, fields.ToDictionary(f => f.Key, f => f.Value), handle));
        return handle;
    }
}
