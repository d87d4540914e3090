using System.Net;
using System.Net.Sockets;
using Xianlu.Protocol;
using Xianlu.Server.Hosting;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>
/// Behind a TLS proxy: the forwarding headers of a listed proxy give the player's address and scheme; anyone else's
/// are ignored; and /metrics still decides by the connection's own address.
/// </summary>
public sealed class ForwardedHeadersTests
{
    private static readonly IPAddress Proxy = IPAddress.Parse("127.0.0.2");
    private static readonly IPAddress Stranger = IPAddress.Parse("127.0.0.3");

    [Theory]
    [InlineData(true, "https", true)]
    [InlineData(true, "http", false)]
    [InlineData(false, "https", false)]
    public async Task The_session_cookie_is_secure_only_when_a_trusted_proxy_says_the_player_came_over_https(bool trusted, string scheme, bool secure)
    {
        await using var server = await TestServer.StartAsync(options => options with { TrustedProxies = trusted ? ["127.0.0.2"] : [] });
        using var client = ClientFrom(server, Proxy);

        using var response = await PostAsync(client, "/LandingMenu/AddUser", "192.0.2.1", scheme, ("user", "青云子"), ("password", "pw-1"), ("code", "device-1"));

        Assert.Equal("True", await response.Content.ReadAsStringAsync());
        var cookie = Assert.Single(response.Headers.GetValues("Set-Cookie"));
        Assert.Equal(secure, cookie.Contains("; secure", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_logins_are_limited_per_player_address_and_a_stranger_s_header_changes_nothing()
    {
        var hasher = new ControlledHasher();
        await using var server = await TestServer.StartAsync(options => options with
        {
            PasswordHasher = hasher,
            PasswordRequestsPerAddress = 1,
            PasswordQueuePerAddress = 0,
            TrustedProxies = ["127.0.0.2"],
        });
        using var proxy = ClientFrom(server, Proxy);
        using var stranger = ClientFrom(server, Stranger);
        hasher.Close();
        try
        {
            var first = LoginAsync(proxy, "a", "192.0.2.1");
            await hasher.WaitForChecksAsync(1);
            // The same player again: its one check is taken.
            Assert.Equal(BusyReply.Text, await LoginAsync(proxy, "b", "192.0.2.1"));
            // Another player through the same proxy is checked beside it.
            var second = LoginAsync(proxy, "c", "192.0.2.2");
            await hasher.WaitForChecksAsync(2);
            // A stranger's header is ignored: its two logins count as one address, whatever they claim.
            var third = LoginAsync(stranger, "d", "192.0.2.3");
            await hasher.WaitForChecksAsync(3);
            Assert.Equal(BusyReply.Text, await LoginAsync(stranger, "e", "192.0.2.4"));
            hasher.Open();
            Assert.Equal(["False", "False", "False"], await Task.WhenAll(first, second, third));
        }
        finally
        {
            hasher.Open();
        }
    }

    [Fact]
    public async Task Metrics_go_by_the_connection_s_own_address_not_the_player_address_a_trusted_proxy_forwards()
    {
        await using var server = await TestServer.StartAsync(options => options with { TrustedProxies = ["127.0.0.2"] });
        using var proxy = ClientFrom(server, Proxy);
        using var request = new HttpRequestMessage(HttpMethod.Get, OperatorEndpoints.MetricsPath);
        request.Headers.Add("X-Forwarded-For", "192.0.2.7");

        using var response = await proxy.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains("xianlu_refusals_total", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1", true)]
    [InlineData("10.0.0.0/8", "10.200.3.4", true)]
    [InlineData("10.0.0.0/8", "::ffff:10.1.1.1", true)]
    [InlineData("10.0.0.0/8", "11.0.0.1", false)]
    [InlineData("fd00::/8", "fd12::1", true)]
    [InlineData("::1", "::1", true)]
    [InlineData("::1", "127.0.0.1", false)]
    [InlineData("127.0.0.1", "127.0.0.2", false)]
    public void A_proxy_entry_is_an_address_or_a_network(string entry, string address, bool trusted)
    {
        Assert.Equal(trusted, TrustedProxies.Parse([entry]).Contains(IPAddress.Parse(address)));
    }

    [Theory]
    [InlineData("proxy.example.org")]
    [InlineData("10.0.0.0/33")]
    [InlineData("10.0.0.0/x")]
    public void An_entry_that_is_no_address_stops_the_start(string entry)
    {
        var error = Assert.Throws<InvalidOperationException>(() => TrustedProxies.Parse([entry]));
        Assert.Contains(entry, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("192.0.2.7", "192.0.2.7")]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    public void A_client_is_counted_by_its_ipv4_address_or_its_ipv6_slash_64(string address, string key)
    {
        Assert.Equal(key, ClientAddressKey.For(IPAddress.Parse(address)));
    }

    // A wrong login for a name nobody has: "False" once checked.
    private static async Task<string> LoginAsync(HttpClient client, string user, string forwardedFor)
    {
        using var response = await PostAsync(client, "/LandingMenu/LandingCheck", forwardedFor, "https", ("user", user), ("password", "wrong"));
        return await response.Content.ReadAsStringAsync();
    }

    // A form POST with the headers a TLS proxy adds.
    private static async Task<HttpResponseMessage> PostAsync(HttpClient client, string path, string forwardedFor, string scheme,
        params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))),
        };
        request.Headers.Add("X-Forwarded-For", forwardedFor);
        request.Headers.Add("X-Forwarded-Proto", scheme);
        var response = await client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return response;
    }

    // No cookie jar: the test reads the Set-Cookie header itself.
    private static HttpClient ClientFrom(TestServer server, IPAddress local) =>
        new(new SocketsHttpHandler
        {
            UseCookies = false,
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        })
        { BaseAddress = server.Host.Address };
}
