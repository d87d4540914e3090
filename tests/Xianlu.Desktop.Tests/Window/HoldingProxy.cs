using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// A TCP relay between a game and its server (HTTP/1.1, one request at a time on each connection) that passes
/// everything, except that it can hold one exchange: the next request to a given path is kept back from the server
/// (<see cref="HoldKind.Request"/>), or reaches it while its reply is kept back from the game
/// (<see cref="HoldKind.Reply"/>). A held request can be sent on later, as a request delayed in the network would arrive.
/// </summary>
public sealed class HoldingProxy : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly IPEndPoint _server;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private readonly List<Task> _relays = [];
    private readonly Task _accepting;
    private HeldExchange? _next;

    private HoldingProxy(Uri server)
    {
        _server = new IPEndPoint(IPAddress.Parse(server.Host), server.Port);
        _listener.Start();
        _accepting = AcceptAsync();
    }

    public static HoldingProxy Start(Uri server) => new(server);

    /// <summary>"127.0.0.1:port", for the game's server setting.</summary>
    public string HostPort => $"127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>
    /// Holds the next request to <paramref name="path"/>; with <paramref name="after"/>, only one sent after a request
    /// to that path has passed.
    /// </summary>
    public HeldExchange HoldNext(string path, HoldKind kind, string? after = null)
    {
        var held = new HeldExchange(path, kind, after, _server);
        lock (_gate) _next = held;
        return held;
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_gate) _relays.Add(RelayAsync(client));
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task RelayAsync(TcpClient client)
    {
        using var _ = client;
        using var server = new TcpClient();
        try
        {
            await server.ConnectAsync(_server, _stop.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            return;
        }
        var game = client.GetStream();
        var upstream = server.GetStream();
        HeldExchange? holding = null;
        var up = Task.Run(async () =>
        {
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = await game.ReadAsync(buffer, _stop.Token)) > 0)
            {
                var chunk = buffer.AsMemory(0, read);
                if (Volatile.Read(ref holding) is { Kind: HoldKind.Request } kept)
                {
                    kept.Keep(chunk.Span);
                    continue;
                }
                var (held, at) = Match(chunk.Span);
                if (held is { Kind: HoldKind.Request })
                {
                    await upstream.WriteAsync(chunk[..at], _stop.Token);
                    Volatile.Write(ref holding, held);
                    held.Keep(chunk.Span[at..]);
                    continue;
                }
                if (held != null) Volatile.Write(ref holding, held);
                await upstream.WriteAsync(chunk, _stop.Token);
            }
        });
        var down = Task.Run(async () =>
        {
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = await upstream.ReadAsync(buffer, _stop.Token)) > 0)
            {
                // The server answered the held request: the game never sees this, nor anything after it.
                if (Volatile.Read(ref holding) is { Kind: HoldKind.Reply } kept)
                {
                    kept.MarkAnswered();
                    continue;
                }
                await game.WriteAsync(buffer.AsMemory(0, read), _stop.Token);
            }
        });
        try
        {
            await Task.WhenAny(up, down);
        }
        finally
        {
            client.Close();
            server.Close();
        }
    }

    // The hold this chunk starts, with where its request begins; arms a hold waiting for another request first.
    private (HeldExchange? Held, int At) Match(ReadOnlySpan<byte> chunk)
    {
        lock (_gate)
        {
            if (_next is not { } next) return (null, 0);
            if (next.After is { } after && !next.Armed)
            {
                if (chunk.IndexOf(RequestLine(after)) >= 0) next.Armed = true;
                return (null, 0);
            }
            var at = chunk.IndexOf(RequestLine(next.Path));
            if (at < 0) return (null, 0);
            _next = null;
            return (next, at);
        }
    }

    private static byte[] RequestLine(string path) => Encoding.ASCII.GetBytes("POST " + path + " HTTP/");

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Dispose();
        Task[] relays;
        lock (_gate) relays = [.. _relays, _accepting];
        try
        {
            await Task.WhenAll(relays);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        _stop.Dispose();
    }
}
