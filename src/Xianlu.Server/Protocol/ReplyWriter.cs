/*
 * Encodes the whole reply first, then sets status and headers, which must be in place before the
 * body write starts the response.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Xianlu.Server.Protocol;

/// <summary>Writes a plain-text UTF-8 reply with the server's identity header.</summary>
public static class ReplyWriter
{
    public static Task WriteAsync(HttpContext context, string reply, int status = StatusCodes.Status200OK)
    {
        var body = Encoding.UTF8.GetBytes(reply);
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        // Counts bytes, not characters: the 11 characters of Replies.Busy make 33 bytes.
        response.ContentLength = body.Length;
        response.Headers[ServerIdentity.HeaderName] = ServerIdentity.HeaderValue;
        return response.Body.WriteAsync(body, context.RequestAborted).AsTask();
    }
}
