using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>One exchange a <see cref="HoldingProxy"/> holds: when it is held, and the request's bytes when they were kept back.</summary>
public sealed class HeldExchange(string path, HoldKind kind, string? after, IPEndPoint server)
{
    private readonly TaskCompletionSource _held = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<byte> _request = [];
    private readonly Lock _gate = new();

    public string Path { get; } = path;

    public HoldKind Kind { get; } = kind;

    public string? After { get; } = after;

    /// <summary>The request to <see cref="After"/> has passed (the proxy's own note).</summary>
    public bool Armed { get; set; }

    /// <summary>Done once the whole request is kept back, or once the server has answered it (the reply kept back).</summary>
    public Task Held => _held.Task;

    /// <summary>The server's reply arrived (and was kept from the game).</summary>
    public void MarkAnswered() => _held.TrySetResult();

    /// <summary>More bytes of the kept request; held once it is whole.</summary>
    public void Keep(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            _request.AddRange(bytes);
            if (Body([.. _request]) != null) _held.TrySetResult();
        }
    }

    /// <summary>The kept request, as the game sent it: its form fields.</summary>
    public string Form
    {
        get
        {
            var text = Encoding.ASCII.GetString(Bytes());
            var body = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            return body < 0 ? "" : text[(body + 4)..];
        }
    }

    /// <summary>Sends the kept request to the server on a connection of its own, as a late arrival; the reply's body.</summary>
    public async Task<string> SendOnAsync(CancellationToken cancellation)
    {
        if (Kind != HoldKind.Request) throw new InvalidOperationException("only a kept request can be sent on");
        using var client = new TcpClient();
        await client.ConnectAsync(server, cancellation);
        var stream = client.GetStream();
        await stream.WriteAsync(Bytes(), cancellation);
        var reply = new MemoryStream();
        var buffer = new byte[4096];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancellation);
            if (read == 0) break;
            reply.Write(buffer, 0, read);
            if (Body(reply.ToArray()) is { } body) return body;
        }
        return Body(reply.ToArray()) ?? throw new IOException("the server closed the connection before its reply was whole");
    }

    private byte[] Bytes()
    {
        lock (_gate) return [.. _request];
    }

    // The body of a whole message (a request or a reply) with a Content-Length; null while it is not whole yet.
    private static string? Body(byte[] reply)
    {
        var text = Encoding.UTF8.GetString(reply);
        var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (end < 0) return null;
        var length = text[..end].Split("\r\n")
            .Select(h => h.Split(':', 2))
            .Where(h => h.Length == 2 && h[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h[1].Trim(), CultureInfo.InvariantCulture))
            .FirstOrDefault(-1);
        if (length < 0) throw new IOException("the message carries no Content-Length: " + text[..end]);
        var bodyBytes = reply.Length - Encoding.UTF8.GetByteCount(text[..(end + 4)]);
        return bodyBytes >= length ? text[(end + 4)..] : null;
    }
}
