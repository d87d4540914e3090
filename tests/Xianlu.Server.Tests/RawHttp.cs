/*
 * Writes requests straight to a TCP socket, so the request line, headers and body framing are
 * exactly what the caller chose. SendAsync builds the header block, starts the writer, and reads
 * the reply on the same connection before it awaits the writer. The body goes out either with a
 * Content-Length or in chunks, while the reply is measured by its own Content-Length alone.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Server.Tests;

/// <summary>
/// Sends one HTTP/1.1 request byte for byte, as a hostile client would (no path clean-up, any body),
/// and reads the reply while still sending, so a server that answers before the body ends is heard.
/// </summary>
public static class RawHttp
{
    public static async Task<RawResponse> SendAsync(Uri server, string method, string path, string? contentType, byte[] body, bool chunked = false)
    {
        // One 60-second limit covers connecting, writing and reading together, so a silent server
        // fails the test instead of hanging it.
        using var safetyNet = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        using var socket = new TcpClient();
        await socket.ConnectAsync(server.Host, server.Port, safetyNet.Token);
        var stream = socket.GetStream();
        // Method and path go in as given, but the ASCII encoding below turns any other character
        // into `?`.
        var head = new StringBuilder($"{method} {path} HTTP/1.1\r\nHost: {server.Host}:{server.Port}\r\nConnection: close\r\n");
        if (contentType is not null)
        {
            head.Append("Content-Type: ").Append(contentType).Append("\r\n");
        }
        head.Append(chunked ? "Transfer-Encoding: chunked\r\n" : $"Content-Length: {body.Length}\r\n").Append("\r\n");
        // Not awaited yet: a server that answers early may stop reading, and a large body would
        // then block before the reply was read.
        var writing = WriteAsync(stream, Encoding.ASCII.GetBytes(head.ToString()), chunked ? Chunk(body) : body, safetyNet.Token);
        var response = await ReadAsync(stream, safetyNet.Token);
        await writing;
        return response;
    }

    private static async Task WriteAsync(NetworkStream stream, byte[] head, byte[] body, CancellationToken cancellation)
    {
        try
        {
            await stream.WriteAsync(head, cancellation);
            for (var offset = 0; offset < body.Length; offset += 16 * 1024)
            {
                // The last slice is cut to what remains; an empty body skips the loop.
                await stream.WriteAsync(body.AsMemory(offset, Math.Min(16 * 1024, body.Length - offset)), cancellation);
            }
        }
        catch (IOException)
        {
            // The server may close the connection once it has refused the request.
        }
    }

    private static async Task<RawResponse> ReadAsync(NetworkStream stream, CancellationToken cancellation)
    {
        var received = new MemoryStream();
        var buffer = new byte[8192];
        int headEnd;
        // Searches again after each read, because the blank line may be split across two reads.
        while ((headEnd = IndexOfBlankLine(received)) < 0)
        {
            var count = await stream.ReadAsync(buffer, cancellation);
            if (count == 0)
            {
                throw new IOException("connection closed before the reply headers");
            }
            received.Write(buffer, 0, count);
        }
        var head = Encoding.ASCII.GetString(received.GetBuffer(), 0, headEnd);
        var lines = head.Split("\r\n");
        var status = int.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        var lengthLine = lines.FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        // Without a Content-Length header the body is taken as empty.
        var length = lengthLine is null ? 0 : int.Parse(lengthLine["Content-Length:".Length..].Trim(), CultureInfo.InvariantCulture);
        // Skips the four bytes of the blank line; the same read may already have brought in part
        // of the body.
        var bodyStart = headEnd + 4;
        while (received.Length - bodyStart < length)
        {
            var count = await stream.ReadAsync(buffer, cancellation);
            if (count == 0)
            {
                // An early close here returns the shorter body, unlike a close within the headers,
                // which throws.
                break;
            }
            received.Write(buffer, 0, count);
        }
        var body = Encoding.UTF8.GetString(received.GetBuffer(), bodyStart, (int)Math.Min(length, received.Length - bodyStart));
        return new RawResponse(status, body, head);
    }

    private static int IndexOfBlankLine(MemoryStream received) =>
        received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf("\r\n\r\n"u8);

    private static byte[] Chunk(byte[] body)
    {
        var chunked = new MemoryStream();
        for (var offset = 0; offset < body.Length; offset += 4096)
        {
            // A body of 10000 bytes becomes chunks of 4096, 4096 and 1808, with the hexadecimal
            // sizes 1000, 1000 and 710.
            var size = Math.Min(4096, body.Length - offset);
            chunked.Write(Encoding.ASCII.GetBytes(size.ToString("x", CultureInfo.InvariantCulture) + "\r\n"));
            chunked.Write(body, offset, size);
            chunked.Write("\r\n"u8);
        }
        // The zero-size chunk ends the body; for an empty body it is all that is sent.
        chunked.Write("0\r\n\r\n"u8);
        return chunked.ToArray();
    }
}
