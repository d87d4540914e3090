using System.Net;
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>/healthz and /metrics on a running server, beside the game's routes (/readyz: <see cref="ReadinessTests"/>).</summary>
public sealed class OperatorEndpointTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private HttpClient _client = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        _client = _server.NewClient();
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    [Fact]
    public async Task Metrics_count_real_requests_per_action_and_refusals_by_reason()
    {
        for (var i = 0; i < 3; i++)
        {
            Assert.NotEqual("False", await TestServer.GetAsync(_client, "/Home/GetServerTime"));
        }
        for (var i = 0; i < 2; i++)
        {
            // This request reaches its action, which answers False itself, so it is counted under
            // Special/DeleteUser with the result "false" and not as a refusal.
            Assert.Equal("False", await TestServer.DeleteAsync(_client, "Nobody"));
        }
        Assert.Equal("False", await TestServer.GetAsync(_client, "/No/Where"));
        // The password stands in the query of a GET, so the request is refused before the action:
        // LandingCheck stays at 0 below and password_not_posted rises to 1.
        Assert.Equal("False", await TestServer.GetAsync(_client, "/LandingMenu/LandingCheck?user=a&password=b"));
        using (var empty = new StringContent(""))
        using (var patch = await _client.PatchAsync("/Home/GetServerTime", empty))
        {
            Assert.Equal(HttpStatusCode.MethodNotAllowed, patch.StatusCode);
        }
        // The operator's own requests are neither game requests nor refusals.
        await GetAsync("/healthz");
        await GetAsync("/readyz");
        // Read once and dropped, so that the next reading would show it if the page counted its
        // own requests.
        await GetAsync("/metrics");

        var (status, text) = await GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, status);
        var page = new MetricsPage(text);
        Assert.Equal(3, page.Requests("Home", "GetServerTime", "text"));
        Assert.Equal(0, page.Requests("Home", "GetServerTime", "false"));
        Assert.Equal(2, page.Requests("Special", "DeleteUser", "false"));
        Assert.Equal(0, page.Requests("LandingMenu", "AddUser", "true"));
        Assert.Equal(0, page.Requests("LandingMenu", "LandingCheck", "false"));
        Assert.Equal(3, page.Latency("Home", "GetServerTime", "count"));
        // Prometheus buckets are cumulative, so the +Inf bucket holds all observations and must
        // equal the count, here 3.
        Assert.Equal(3, page.Bucket("Home", "GetServerTime", "+Inf"));
        // Durations vary from run to run, so only the sign of the sum can be checked.
        Assert.True(page.Latency("Home", "GetServerTime", "sum") > 0);
        Assert.Equal(2, page.Latency("Special", "DeleteUser", "count"));
        Assert.Equal(1, page.Refusals("unknown_route"));
        Assert.Equal(1, page.Refusals("password_not_posted"));
        Assert.Equal(1, page.Refusals("other_method"));
        // The test client connects over loopback, so reading the page is not refused.
        Assert.Equal(0, page.Refusals("metrics_not_loopback"));
    }

    [Fact]
    public async Task Request_latencies_are_measured_on_the_servers_own_clock()
    {
        // Each request reads the clock twice, when it starts and when it is answered: 3 s apart on this clock.
        await using var server = await TestServer.StartAsync(options => options with { Clock = new SteppingClock(TimeSpan.FromSeconds(3)) });
        using var client = server.NewClient();
        for (var i = 0; i < 2; i++)
        {
            Assert.NotEqual("False", await TestServer.GetAsync(client, "/Home/GetServerTime"));
        }
        var page = new MetricsPage(await client.GetStringAsync(new Uri("/metrics", UriKind.Relative)));
        Assert.Equal(6, page.Latency("Home", "GetServerTime", "sum"), 6);
        Assert.Equal(0, page.Bucket("Home", "GetServerTime", "2.5"));
        Assert.Equal(2, page.Bucket("Home", "GetServerTime", "5"));
    }

    [Fact]
    public async Task The_metrics_page_is_prometheus_text()
    {
        using var response = await _client.GetAsync("/metrics");
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        var text = await response.Content.ReadAsStringAsync();
        // The \n in the expected text pins the line ending and makes the type the last word on its
        // line.
        Assert.Contains("# TYPE xianlu_requests_total counter\n", text, StringComparison.Ordinal);
        Assert.Contains("# TYPE xianlu_request_duration_seconds histogram\n", text, StringComparison.Ordinal);
        Assert.Contains("# TYPE xianlu_refusals_total counter\n", text, StringComparison.Ordinal);
        // The object is dropped: this step fails only if the constructor throws on the page's
        // text.
        _ = new MetricsPage(text);
    }

    /// <summary>
    /// The status is 200 for these as well as for a healthy operator path, so it cannot tell them
    /// apart; the body False and the identity header show that the game's handler answered. A match
    /// on the first or last segment alone would take some of these paths for the operator's.
    /// </summary>
    [Theory]
    [InlineData("/healthz/readyz")]
    [InlineData("/metrics/GetServerTime")]
    [InlineData("/Home/healthz")]
    [InlineData("/readyz/x/y")]
    public async Task Paths_that_only_look_like_the_operators_are_game_requests(string path)
    {
        using var response = await _client.GetAsync(path);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("False", await response.Content.ReadAsStringAsync());
        Assert.True(response.Headers.Contains(ServerIdentity.HeaderName));
    }

    [Theory]
    [InlineData("/healthz")]
    [InlineData("/readyz")]
    [InlineData("/metrics")]
    public async Task The_operators_paths_take_get_and_head_only(string path)
    {
        using (var request = new HttpRequestMessage(HttpMethod.Head, path))
        using (var head = await _client.SendAsync(request))
        {
            Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        }
        using var empty = new StringContent("");
        using var post = await _client.PostAsync(path, empty);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, post.StatusCode);
        // Game answers carry this header, as the test above checks; the operator paths' 405 must
        // not.
        Assert.False(post.Headers.Contains(ServerIdentity.HeaderName));
    }

    /// <summary>
    /// HttpClient does not throw on an error status here, so callers can assert on any status
    /// together with its text.
    /// </summary>
    private async Task<(HttpStatusCode Status, string Text)> GetAsync(string path)
    {
        using var response = await _client.GetAsync(path);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
