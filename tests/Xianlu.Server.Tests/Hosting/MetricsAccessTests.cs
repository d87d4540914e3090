/*
 * Tests the loopback rule alone, then its effect on the metrics endpoint. The endpoint test calls
 * MetricsAsync on a DefaultHttpContext with no socket involved, which lets it pretend to come from
 * any remote address. Each case builds its own RequestMetrics, so the refusal count starts from
 * zero.
 */
using System.Net;
using Microsoft.AspNetCore.Http;
using Xianlu.Server.Hosting;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage.Sqlite;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>
/// Who may read /metrics: the connection's own address decides (no header can change it); loopback only unless
/// the server is told otherwise.
/// </summary>
public sealed class MetricsAccessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-metrics-").FullName;

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, and on Windows an
        // open file cannot be deleted, so the pools are cleared first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.8.9.10", true)]
    [InlineData("::1", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("192.0.2.7", false)]
    [InlineData("10.0.0.1", false)]
    [InlineData("::ffff:192.0.2.7", false)]
    [InlineData("2001:db8::1", false)]
    [InlineData("0.0.0.0", false)]
    public void Loopback_is_127_0_0_0_slash_8_and_ipv6_1_also_when_mapped(string address, bool loopback)
    {
        Assert.Equal(loopback, OperatorEndpoints.IsLoopback(IPAddress.Parse(address)));
    }

    [Fact]
    public void A_connection_without_an_address_is_not_loopback()
    {
        // RemoteIpAddress is nullable; an unknown origin must count as foreign.
        Assert.False(OperatorEndpoints.IsLoopback(null));
    }

    /// <summary>
    /// The first and last cases use the same address and differ only in the switch, which turns 403
    /// into 200.
    /// </summary>
    [Theory]
    [InlineData("192.0.2.7", false, StatusCodes.Status403Forbidden)]
    [InlineData("2001:db8::1", false, StatusCodes.Status403Forbidden)]
    [InlineData("127.0.0.1", false, StatusCodes.Status200OK)]
    [InlineData("::ffff:127.0.0.1", false, StatusCodes.Status200OK)]
    [InlineData("192.0.2.7", true, StatusCodes.Status200OK)]
    public async Task Metrics_are_refused_to_other_machines_unless_allowed(string remote, bool fromAnyAddress, int status)
    {
        var metrics = new RequestMetrics(new ActionTable());
        var endpoints = new OperatorEndpoints(new SqliteGameStore(Path.Combine(_folder, "server.db")), metrics, fromAnyAddress);
        var context = new DefaultHttpContext();
        context.Request.Method = "GET";
        context.Request.Path = OperatorEndpoints.MetricsPath;
        // A forwarding header claiming loopback changes nothing: only the connection counts.
        context.Request.Headers["X-Forwarded-For"] = "127.0.0.1";
        context.Connection.RemoteIpAddress = IPAddress.Parse(remote);
        // A DefaultHttpContext discards its response body by default, so a stream of our own is
        // needed to read the page back.
        using var body = new MemoryStream();
        context.Response.Body = body;

        await endpoints.MetricsAsync(context);

        Assert.Equal(status, context.Response.StatusCode);
        var text = System.Text.Encoding.UTF8.GetString(body.ToArray());
        if (status == StatusCodes.Status200OK)
        {
            Assert.Contains("xianlu_refusals_total", text, StringComparison.Ordinal);
        }
        else
        {
            // A refusal must leak no metric name, and it is counted once under its own reason.
            Assert.DoesNotContain("xianlu_", text, StringComparison.Ordinal);
            Assert.Equal(1, metrics.Refusals(Refusal.MetricsNotLoopback));
        }
    }
}
