using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Server.Tests;

/// <summary>
/// A hostile client's connection from a chosen loopback address: it asks for /healthz once, keeps the connection
/// open afterwards (keep-alive) and holds it until disposed, as a client filling the server's connections would.
/// </summary>
public sealed class HeldConnection : IDisposable
{
    private readonly Socket _socket;

    private HeldConnection(Socket socket, bool answered)
    {
        _socket = socket;
        Answered = answered;
    }

    /// <summary>True when the server answered; false when it closed the connection instead.</summary>
    public bool Answered { get; }

    public static async Task<HeldConnection> OpenAsync(IPAddress from, Uri server)
    {
        using var safetyNet = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(server.Host, server.Port, safetyNet.Token);
            var request = Encoding.ASCII.GetBytes($"GET /healthz HTTP/1.1\r\nHost: {server.Host}:{server.Port}\r\n\r\n");
            try
            {
                await socket.SendAsync(request, SocketFlags.None, safetyNet.Token);
                return new HeldConnection(socket, await ReadsAnswerAsync(socket, safetyNet.Token));
            }
            catch (SocketException)
            {
                // Closed by the server before or while the request went out.
                return new HeldConnection(socket, answered: false);
            }
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    // The whole reply ends with the health page's "ok\n"; a closed connection reads nothing.
    private static async Task<bool> ReadsAnswerAsync(Socket socket, CancellationToken cancellation)
    {
        var received = new StringBuilder();
        var buffer = new byte[1024];
        while (!received.ToString().EndsWith("\r\n\r\nok\n", StringComparison.Ordinal))
        {
            var count = await socket.ReceiveAsync(buffer, SocketFlags.None, cancellation);
            if (count == 0)
            {
                return false;
            }
            received.Append(Encoding.ASCII.GetString(buffer, 0, count));
        }
        return true;
    }

    public void Dispose() => _socket.Dispose();
}
