using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using Microsoft.Extensions.Configuration;
using Xianlu.Server.Hosting;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>
/// The server on HTTPS from Kestrel's own configuration, with a certificate of a CA made for the test: a client that
/// trusts that CA logs in, one that does not refuses the certificate.
/// </summary>
public sealed class HttpsTests : IDisposable
{
    private readonly TestCertificates _certificates = TestCertificates.Create();

    public void Dispose() => _certificates.Dispose();

    [Fact]
    public async Task Kestrel_s_configuration_serves_https_and_a_client_trusting_the_ca_registers_and_logs_in()
    {
        await using var server = await TestServer.StartAsync(options => options with { Kestrel = Kestrel(("Https", "https://127.0.0.1:0")) });
        Assert.Equal("https", server.Host.Address.Scheme);
        using var client = _certificates.TrustingClient(server.Host.Address);

        using var registered = await PostAsync(client, "/LandingMenu/AddUser", ("user", "青云子"), ("password", "pw-1"), ("code", "device-1"));
        Assert.Equal("True", await registered.Content.ReadAsStringAsync());
        using var login = await PostAsync(client, "/LandingMenu/LandingCheck", ("user", "青云子"), ("password", "pw-1"));
        Assert.Equal("True", await login.Content.ReadAsStringAsync());
        // The session cookie of an HTTPS login is never sent back over plain HTTP.
        var cookie = Assert.Single(login.Headers.GetValues("Set-Cookie"));
        Assert.Contains("; secure", cookie, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task A_client_that_does_not_trust_the_certificate_refuses_it_and_sends_nothing()
    {
        await using var server = await TestServer.StartAsync(options => options with { Kestrel = Kestrel(("Https", "https://127.0.0.1:0")) });
        using var strangers = TestCertificates.Create("Another CA");
        using var systemStore = new HttpClient { BaseAddress = server.Host.Address };
        using var otherCa = strangers.TrustingClient(server.Host.Address);

        foreach (var client in new[] { systemStore, otherCa })
        {
            var refused = await Assert.ThrowsAsync<HttpRequestException>(() =>
                PostAsync(client, "/LandingMenu/AddUser", ("user", "青云子"), ("password", "pw-1"), ("code", "device-1")));
            Assert.IsType<AuthenticationException>(refused.InnerException);
        }
        Assert.Equal(0L, server.QueryScalar("SELECT COUNT(*) FROM accounts"));
    }

    [Fact]
    public async Task Plain_and_https_endpoints_can_be_served_side_by_side()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Kestrel = Kestrel(("Plain", "http://127.0.0.1:0"), ("Https", "https://127.0.0.1:0")),
        });

        Assert.Equal(["http", "https"], server.Host.Addresses.Select(address => address.Scheme).Order());
        foreach (var address in server.Host.Addresses)
        {
            Assert.Equal("True", await StopSignalAsync(address));
        }
    }

    [Fact]
    public async Task The_per_address_gate_closes_a_connection_before_its_tls_handshake()
    {
        await using var server = await TestServer.StartAsync(options => options with
        {
            Kestrel = Kestrel(("Https", "https://127.0.0.1:0")),
            ConnectionsPerAddress = 1,
        });
        var flooder = IPAddress.Parse("127.0.0.2");

        using var first = await HandshakeAsync(flooder, server.Host.Address);
        Assert.NotNull(first);
        using (var second = await HandshakeAsync(flooder, server.Host.Address))
        {
            Assert.Null(second);
        }
        using var other = await HandshakeAsync(IPAddress.Parse("127.0.0.3"), server.Host.Address);
        Assert.NotNull(other);
    }

    [Fact]
    public void The_standalone_configuration_hands_kestrel_its_own_section_and_reads_the_proxies()
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Kestrel:Endpoints:Https:Url"] = "https://0.0.0.0:58653",
            ["Kestrel:Endpoints:Https:Certificate:Path"] = "/etc/xianlu/server.pem",
            ["Server:TrustedProxies"] = "127.0.0.1, 10.0.0.0/8",
        }).Build();

        var options = ServerConfiguration.ReadOptions(configuration);

        Assert.Equal("https://0.0.0.0:58653", options.Kestrel?["Endpoints:Https:Url"]);
        Assert.Equal(["127.0.0.1", "10.0.0.0/8"], options.TrustedProxies);
    }

    // A connection that completed its TLS handshake from the given address, or null when the server closed it first.
    private async Task<SslStream?> HandshakeAsync(IPAddress from, Uri server)
    {
        using var safetyNet = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(server.Host, server.Port, safetyNet.Token);
        var tls = new SslStream(new NetworkStream(socket, ownsSocket: true));
        try
        {
            await tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions
            {
                TargetHost = "localhost",
                CertificateChainPolicy = _certificates.TrustThisOnly(),
            }, safetyNet.Token);
            return tls;
        }
        catch (Exception error) when (error is IOException or AuthenticationException)
        {
            await tls.DisposeAsync();
            return null;
        }
    }

    private IConfiguration Kestrel(params (string Name, string Url)[] endpoints) => _certificates.Kestrel(endpoints);

    private async Task<string> StopSignalAsync(Uri address)
    {
        using var client = _certificates.TrustingClient(address);
        return await TestServer.PostAsync(client, "/GameWorld/ClearBoundaryBoss", ("key", ""));
    }

    private static async Task<HttpResponseMessage> PostAsync(HttpClient client, string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        var response = await client.PostAsync(path, content);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return response;
    }
}
