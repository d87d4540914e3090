using Xianlu.Testing;
using Xianlu.Desktop.Hosting;
using Xianlu.Engine.Net;

namespace Xianlu.Desktop.Tests.Hosting;

/// <summary>Requests made before the server listens wait with handles of their own, and get what the server answers once sent.</summary>
public sealed class HeldHttpTransportTests
{
    private readonly RecordingTransport _inner = new();

    // The address the game was given and the one the server got; nothing listens on them: the transport below is a recorder.
    private readonly string _given = "127.0.0.1:" + FreePort.Take();
    private readonly string _got = "127.0.0.1:" + FreePort.Take();

    [Fact]
    public void Held_requests_are_sent_in_order_to_the_address_given_and_their_handles_get_the_answers()
    {
        var held = new HeldHttpTransport(_inner);
        var check = held.PostForm($"http://{_given}/GameWorld/ClearBoundaryBoss", [KeyValuePair.Create("key", "")]);
        var version = held.Get($"http://{_given}/Home/GetVersion");

        Assert.Empty(_inner.Sent);
        Assert.False(check.IsDone);
        Assert.True(held.IsHolding);

        held.Release(url => url.Replace(_given, _got, StringComparison.Ordinal));

        Assert.False(held.IsHolding);
        Assert.Equal([$"POST http://{_got}/GameWorld/ClearBoundaryBoss key=", $"GET http://{_got}/Home/GetVersion"], _inner.Sent.Select(s => s.Line));
        // The handles end only when the requests sent for them do, with the same outcome.
        Assert.False(check.IsDone);
        _inner.Sent[1].Request.Complete("0.1");
        _inner.Sent[0].Request.Fail("Connection refused", undelivered: true);
        held.Pump();
        Assert.True(version.Succeeded);
        Assert.Equal("0.1", version.Text);
        Assert.True(check.IsDone);
        Assert.Equal("Connection refused", check.Error);
        Assert.True(check.Undelivered);
        // The handles keep the URL they were made with.
        Assert.Equal($"http://{_given}/Home/GetVersion", version.Url);
    }

    [Fact]
    public void Once_released_a_request_goes_straight_through()
    {
        var held = new HeldHttpTransport(_inner);
        held.Release(url => url);

        var request = held.Get($"http://{_given}/Home/GetVersion");

        Assert.Same(_inner.Sent.Single().Request, request);
    }

    [Fact]
    public void Failed_held_requests_end_at_once_as_never_sent_and_later_ones_go_through()
    {
        var held = new HeldHttpTransport(_inner);
        var first = held.Get($"http://{_given}/LandingMenu/GetDeviceID");

        held.FailHeld(OfflineHttpTransport.NoNetwork);

        Assert.True(first.IsDone);
        Assert.Equal(OfflineHttpTransport.NoNetwork, first.Error);
        Assert.True(first.Undelivered);
        Assert.Empty(_inner.Sent);
        var later = held.Get($"http://{_given}/Home/GetVersion");
        Assert.Same(_inner.Sent.Single().Request, later);
    }

    // Answers nothing by itself: a test ends each request it was given.
    private sealed class RecordingTransport : IHttpTransport
    {
        public List<(string Line, HttpRequest Request)> Sent { get; } = [];

        public HttpRequest Get(string url) => Record($"GET {url}", url);

        public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
            Record($"POST {url} {string.Join('&', fields.Select(f => $"{f.Key}={f.Value}"))}", url);

        private HttpRequest Record(string line, string url)
        {
            var request = new HttpRequest(url);
            Sent.Add((line, request));
            return request;
        }
    }
}
