/*
 * Cuts a stream of bytes into replies, one per call of ReadBodyAsync. The methods share one buffer
 * and consume it from the front, receiving more only when what they look for is not there yet.
 * Bytes beyond the current reply stay for the next call, so a reader belongs to one socket and
 * serves one call at a time.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace Xianlu.Bench.Server;

/// <summary>
/// Reads HTTP/1.1 replies off one keep-alive socket: Content-Length or chunked bodies. A reply with another status than
/// 200 reads as an empty body, which no check takes for a right one.
/// </summary>
public sealed class ReplyReader(Socket socket)
{
    /// <summary>
    /// A head, a line, a chunk or a body of known length must fit in here whole.
    /// </summary>
    private readonly byte[] _buffer = new byte[64 * 1024];
    /// <summary>
    /// The unread bytes run from _start up to, but not including, _end.
    /// </summary>
    private int _start;
    private int _end;

    public async Task<byte[]> ReadBodyAsync()
    {
        int headEnd;
        while ((headEnd = _buffer.AsSpan(_start, _end - _start).IndexOf("\r\n\r\n"u8)) < 0)
        {
            await FillAsync();
        }
        var head = Encoding.ASCII.GetString(_buffer, _start, headEnd);
        _start += headEnd + 4;
        // The body is still read when the status is another, or its bytes would be taken for the
        // next reply's head.
        var ok = head.StartsWith("HTTP/1.1 200", StringComparison.Ordinal);
        var length = HeaderValue(head, "Content-Length");
        if (length is not null)
        {
            var taken = await TakeAsync(int.Parse(length, CultureInfo.InvariantCulture));
            return ok ? taken : [];
        }
        var body = new List<byte>();
        while (true)
        {
            var line = await ReadLineAsync();
            // Chunk sizes are hexadecimal and may carry an extension after a semicolon: "1a;x"
            // means 26 bytes.
            var size = int.Parse(line.Split(';')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var chunk = await TakeAsync(size);
            // Skips the line break after the chunk's data, or the empty line that ends the body
            // after the chunk of size 0.
            await ReadLineAsync();
            if (size == 0)
            {
                return ok ? [.. body] : [];
            }
            body.AddRange(chunk);
        }
    }

    private static string? HeaderValue(string head, string name)
    {
        foreach (var line in head.Split("\r\n"))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            // The status line has no colon before its end and is passed over; header names match
            // in any case.
            if (colon > 0 && line.AsSpan(0, colon).Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return line[(colon + 1)..].Trim();
            }
        }
        return null;
    }

    private async Task<string> ReadLineAsync()
    {
        int lineEnd;
        while ((lineEnd = _buffer.AsSpan(_start, _end - _start).IndexOf("\r\n"u8)) < 0)
        {
            await FillAsync();
        }
        var line = Encoding.ASCII.GetString(_buffer, _start, lineEnd);
        _start += lineEnd + 2;
        return line;
    }

    private async Task<byte[]> TakeAsync(int count)
    {
        while (_end - _start < count)
        {
            await FillAsync();
        }
        // Copies the bytes, because the next fill may overwrite them.
        var taken = _buffer.AsSpan(_start, count).ToArray();
        _start += count;
        return taken;
    }

    private async Task FillAsync()
    {
        // Moves the unread bytes to the front to make room: 100 to 130 becomes 0 to 30.
        if (_start > 0)
        {
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
            _end -= _start;
            _start = 0;
        }
        var read = await socket.ReceiveAsync(_buffer.AsMemory(_end), SocketFlags.None);
        if (read == 0)
        {
            throw new IOException("the server closed the connection");
        }
        _end += read;
    }
}
