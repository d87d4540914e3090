/*
 * Covers the life of a hosted server (binding a port, failing on a taken one, stopping, and
 * starting again on the same data) and the probe that tells whether a Xianlu server listens at an
 * address. The probe is run against a real server, a closed port, a fake TCP program and malformed
 * addresses, and in the last three it must answer false without throwing. Each server gets its
 * port from the system, so the tests need no fixed one.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Xianlu.Server.Hosting;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>Starting, stopping and finding the server, as the desktop game does.</summary>
public sealed class XianluServerHostTests
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    [Fact]
    public async Task Port_0_binds_a_real_loopback_port_that_answers()
    {
        await using var server = await TestServer.StartAsync();
        Assert.Equal("127.0.0.1", server.Host.Address.Host);
        Assert.NotEqual(0, server.Host.Address.Port);
        Assert.Equal($"127.0.0.1:{server.Host.Address.Port}", server.Host.HostPort);
        using var client = server.NewClient();
        Assert.Equal("True", await TestServer.PostAsync(client, "/GameWorld/ClearBoundaryBoss", ("key", "")));
    }

    [Fact]
    public async Task The_probe_recognises_a_xianlu_server()
    {
        await using var server = await TestServer.StartAsync();
        Assert.True(await XianluServerHost.IsXianluServerAsync(server.Host.HostPort, ProbeTimeout));
    }

    [Fact]
    public async Task The_probe_says_no_when_nothing_listens()
    {
        var port = FreePort();
        Assert.False(await XianluServerHost.IsXianluServerAsync($"127.0.0.1:{port}", ProbeTimeout));
    }

    /// <summary>
    /// Each answer lacks one thing the probe needs: the first has a time but no identity header,
    /// the second has the header but no time, the third has the header with status 404, and the
    /// last is not HTTP at all. A probe that checked only one of these would accept another
    /// program.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 19\r\n\r\n2026-01-01 00:00:00")]
    [InlineData("HTTP/1.1 200 OK\r\nX-Xianlu-Server: 1\r\nContent-Length: 5\r\n\r\nhello")]
    [InlineData("HTTP/1.1 404 Not Found\r\nX-Xianlu-Server: 1\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("SSH-2.0-OpenSSH_9.2\r\n")]
    public async Task The_probe_says_no_to_other_programs_on_the_port(string answer)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Serves a single connection with the canned answer. The request is read first, because
        // closing a socket with unread data can reset the connection before the answer arrives.
        var serving = Task.Run(async () =>
        {
            using var connection = await listener.AcceptTcpClientAsync();
            var stream = connection.GetStream();
            _ = await stream.ReadAsync(new byte[4096]);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
        });
        Assert.False(await XianluServerHost.IsXianluServerAsync($"127.0.0.1:{port}", ProbeTimeout));
        // Brings out any exception thrown in the fake program, which would otherwise go unnoticed.
        await serving;
    }

    /// <summary>
    /// 99999 is above the highest port, 65535, so it cannot be part of a valid address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a host")]
    [InlineData("127.0.0.1:99999")]
    public async Task The_probe_says_no_to_addresses_that_are_not_addresses(string hostPort)
    {
        Assert.False(await XianluServerHost.IsXianluServerAsync(hostPort, ProbeTimeout));
    }

    [Fact]
    public async Task Starting_on_a_taken_port_fails_with_an_io_error_and_the_probe_finds_the_first()
    {
        await using var first = await TestServer.StartAsync();
        var folder = Directory.CreateTempSubdirectory("xianlu-server-").FullName;
        try
        {
            // The second server has a folder and database of its own, so the port is the only
            // thing the two contend for.
            var taken = new ServerOptions { Port = first.Host.Address.Port, DatabasePath = Path.Combine(folder, "server.db") };
            // ThrowsAnyAsync also accepts types derived from IOException, which ThrowsAsync would
            // reject.
            await Assert.ThrowsAnyAsync<IOException>(() => XianluServerHost.StartAsync(taken, CancellationToken.None));
            Assert.True(await XianluServerHost.IsXianluServerAsync(first.Host.HostPort, ProbeTimeout));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_stopped_server_no_longer_answers_and_a_new_one_finds_its_data()
    {
        await using var server = await TestServer.StartAsync();
        using (var client = server.NewClient())
        {
            Assert.Equal("True", await TestServer.RegisterAsync(client, "Keeper", "pw"));
        }
        // Stops only the host; the TestServer is disposed at the end of the test, so its data is
        // still there for the sibling below.
        await server.Host.StopAsync();
        Assert.False(await XianluServerHost.IsXianluServerAsync(server.Host.HostPort, ProbeTimeout));

        await using var again = await server.StartSiblingAsync();
        using var later = again.NewClient();
        // The account was registered on the first server, so this login succeeds only if the new
        // one opened the same database.
        Assert.Equal("True", await TestServer.LoginAsync(later, "Keeper", "pw"));
    }

    /// <summary>
    /// Port 0 makes the system pick a free port. The listener is closed on return, so nothing
    /// listens there, but the number is not reserved.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
