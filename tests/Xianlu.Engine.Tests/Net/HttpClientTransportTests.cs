/*
 * Runs the transport over real sockets against a server with canned replies and checks what a
 * finished request holds. Each test passes its requests to Done, which polls until IsDone, and
 * only then reads Error and Text. One transport serves a whole test, so a cookie set by one reply
 * can go out with the next request.
 */
using Xianlu.Testing;
using System.Net;
using System.Net.Sockets;
using Xianlu.Engine.Net;

namespace Xianlu.Engine.Tests.Net;

public sealed class HttpClientTransportTests : IDisposable
{
    private readonly HttpClientTransport _transport = new(TimeSpan.FromSeconds(20));

    public void Dispose() => _transport.Dispose();

    private static async Task<HttpRequest> Done(HttpRequest request)
    {
#pragma warning disable RS0030 // a real HTTP exchange: polled until it finishes
        // The 2000 waits of 10 ms give a request at least 20 seconds; one still open then fails
        // the assert instead of hanging the run.
        for (var i = 0; i < 2000 && !request.IsDone; i++) await Task.Delay(10);
#pragma warning restore RS0030
        Assert.True(request.IsDone);
        return request;
    }

    [Theory]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", "404 Not Found", "")]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 4\r\nConnection: close\r\n\r\noops", "500 Internal Server Error", "")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: 25\r\nConnection: close\r\n\r\nversion=0.1;<br/>;名=甲", null, "version=0.1;<br/>;名=甲")]
    public async Task A_finished_request_has_the_body_or_the_status_code_and_reason(string reply, string? error, string text)
    {
        using var server = new CannedHttpServer(reply);

        var request = await Done(_transport.Get(server.Address + "/Data/SelectAll"));

        // An error status drops the body: the 500 reply carries "oops", yet Text is empty.
        Assert.Equal((error, text), (request.Error, request.Text));
    }

    [Fact]
    public async Task A_form_post_is_url_encoded_utf8_in_field_order_and_cookies_come_back()
    {
        const string ok = "HTTP/1.1 200 OK\r\nContent-Length: 4\r\nConnection: close\r\n";
        // ok stops before the blank line that ends the headers, so the first reply can still add
        // its cookie.
        using var server = new CannedHttpServer(ok + "Set-Cookie: session=abc; Path=/; HttpOnly\r\n\r\nTrue", ok + "\r\nTrue");

        await Done(_transport.PostForm(server.Address + "/LandingMenu/LandingCheck", [new("user", "道友"), new("password", "a&b=c")]));
        var second = await Done(_transport.Get(server.Address + "/Home/GetServerTime"));

        Assert.Equal("True", second.Text);
        Assert.StartsWith("POST /LandingMenu/LandingCheck ", server.Received[0], StringComparison.Ordinal);
        // The & and = inside the password must be escaped, or it would read as a second field.
        Assert.EndsWith("\r\n\r\nuser=%E9%81%93%E5%8F%8B&password=a%26b%3Dc", server.Received[0], StringComparison.Ordinal);
        Assert.Contains("\r\nCookie: session=abc\r\n", server.Received[1], StringComparison.Ordinal);
    }

    [Fact]
    public async Task No_server_or_a_bad_address_fails_with_some_other_error_text()
    {
        var port = FreePort.Take();

        var refused = await Done(_transport.Get($"http://127.0.0.1:{port}/Home/GetServerTime"));
        // This address has no host; the failure must still arrive in Error and not as an exception
        // from Get.
        var malformed = await Done(_transport.Get("http://:58652/Home/GetServerTime?x=a b"));

        Assert.False(string.IsNullOrEmpty(refused.Error));
        Assert.False(string.IsNullOrEmpty(malformed.Error));
        Assert.Equal("", refused.Text);
    }
}
