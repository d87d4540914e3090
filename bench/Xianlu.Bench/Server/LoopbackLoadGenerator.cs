using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Bench.Server;

/// <summary>
/// A small wrk-like load generator: N keep-alive HTTP/1.1 connections over loopback, each sending
/// one request, reading the whole reply, and sending the next. Stops at a request count or a time
/// limit, whichever comes first. Refuses any address that is not loopback.
/// </summary>
public sealed class LoopbackLoadGenerator(Uri server, int connections, long maxRequests, TimeSpan maxTime)
{
    public Task<LoadResult> RunAsync(string name, byte[] request, Predicate<byte[]> isRightReply) =>
        RunAsync(name, Enumerable.Repeat(new[] { request }, connections).ToArray(), isRightReply);

    /// <summary>Connection i sends the requests of <paramref name="requestsPerConnection"/>[i] in turn, over and over.</summary>
    public Task<LoadResult> RunAsync(string name, IReadOnlyList<byte[][]> requestsPerConnection, Predicate<byte[]> isRightReply)
    {
        ArgumentNullException.ThrowIfNull(requestsPerConnection);
        if (requestsPerConnection.Count != connections)
        {
            throw new ArgumentException("Every connection needs its requests.", nameof(requestsPerConnection));
        }
        return RunAsync(name, [.. requestsPerConnection.Select(r => (server, r))], maxRequests, maxTime, isRightReply);
    }

    /// <summary>
    /// One keep-alive connection per entry, to that entry's server (so that connections spread over several
    /// instances as a balancer working per connection would spread them), sending its requests in turn.
    /// </summary>
    public static async Task<LoadResult> RunAsync(string name, IReadOnlyList<(Uri Server, byte[][] Requests)> connections, long maxRequests, TimeSpan maxTime, Predicate<byte[]> isRightReply)
    {
        ArgumentNullException.ThrowIfNull(connections);
        if (connections.Count == 0 || connections.Any(c => c.Requests.Length == 0))
        {
            throw new ArgumentException("Every connection needs at least one request.", nameof(connections));
        }
        var endpoints = connections.Select(c => IPAddress.TryParse(c.Server.Host, out var address) && IPAddress.IsLoopback(address)
            ? new IPEndPoint(address, c.Server.Port)
            : throw new ArgumentException("The load generator only talks to loopback addresses.")).ToArray();
        var remaining = maxRequests;
        var failures = 0L;
        using var deadline = new CancellationTokenSource(maxTime);
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, connections.Count).Select(connection => Task.Run(async () =>
        {
            var requests = connections[connection].Requests;
            var sent = 0;
            var latencies = new List<long>(capacity: (int)Math.Min(maxRequests / connections.Count + 1, 4_000_000));
            using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            await socket.ConnectAsync(endpoints[connection]);
            var reader = new ReplyReader(socket);
            while (!deadline.IsCancellationRequested && Interlocked.Decrement(ref remaining) >= 0)
            {
                var started = Stopwatch.GetTimestamp();
                await socket.SendAsync(requests[sent++ % requests.Length], SocketFlags.None);
                var body = await reader.ReadBodyAsync();
                latencies.Add(Stopwatch.GetTimestamp() - started);
                if (!isRightReply(body))
                {
                    Interlocked.Increment(ref failures);
                }
            }
            return latencies;
        })).ToArray();
        var all = await Task.WhenAll(workers);
        var elapsed = clock.Elapsed;
        var sorted = all.SelectMany(list => list).ToArray();
        Array.Sort(sorted);
        return new LoadResult(name, sorted.LongLength, failures, elapsed, sorted);
    }

    public static byte[] Get(Uri server, string path) =>
        Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: {server.Authority}\r\n\r\n");

    public static byte[] PostForm(Uri server, string path, string form, string? cookie = null) =>
        Encoding.ASCII.GetBytes(
            $"POST {path} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
            (cookie is null ? "" : $"Cookie: {cookie}\r\n") +
            $"Content-Length: {form.Length.ToString(CultureInfo.InvariantCulture)}\r\n\r\n{form}");
}
