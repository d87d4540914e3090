/*
 * Plays a web server for the transport tests over a real socket. The constructor starts listening
 * and serves in the background, one connection per reply in the given order; a test sends its
 * requests to Address and then looks into Received. Replies go out exactly as written, so each
 * must carry its own status line, headers and blank line.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Engine.Tests.Net;

/// <summary>A loopback listener that answers each connection with the next canned reply and keeps what it received.</summary>
internal sealed class CannedHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Address reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Task _serving;

    public CannedHttpServer(params string[] replies)
    {
        _listener.Start();
        _serving = Task.Run(() => ServeAsync(replies));
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public List<string> Received { get; } = [];

    private async Task ServeAsync(string[] replies)
    {
        foreach (var reply in replies)
        {
            using var client = await _listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var request = await ReadRequestAsync(stream);
            // Noted before the reply is written, so a client that has its reply finds its request
            // in the list.
            lock (Received) Received.Add(request);
            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply));
        }
    }

    private static async Task<string> ReadRequestAsync(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            var text = Encoding.UTF8.GetString([.. bytes]);
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            // Complete once the body is there too: with the blank line at 100 and a length of 20,
            // that takes 124 bytes. The character index serves as a byte count because the headers
            // are ASCII.
            if (end >= 0 && bytes.Count >= end + 4 + ContentLength(text[..end])) return text;
            var read = await stream.ReadAsync(buffer);
            // The peer closed its side, so nothing more will come.
            if (read == 0) return text;
            bytes.AddRange(buffer.AsSpan(0, read).ToArray());
        }
    }

    private static int ContentLength(string headers)
    {
        foreach (var line in headers.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) return int.Parse(line["Content-Length:".Length..].Trim(), CultureInfo.InvariantCulture);
        }
        // No length header means no body, as with a GET, so the request ends at its blank line.
        return 0;
    }

    public void Dispose()
    {
        _listener.Dispose();
        // Reading the property marks a failure that has already happened as observed; it does not
        // wait for the task.
        _ = _serving.Exception;
    }
}
