using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace Xianlu.Server.Protocol;

/// <summary>
/// Reads a request's fields: the query of a GET, the URL-encoded form of a POST (other bodies carry
/// no fields). A body that is too big, malformed or cut off yields null, which the caller answers
/// with "False".
/// </summary>
public static class RequestFieldReader
{
    private const string UrlEncodedForm = "application/x-www-form-urlencoded";

    public static async Task<RequestFields?> ReadAsync(HttpRequest request, CancellationToken cancellation)
    {
        if (HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method))
        {
            return new RequestFields(request.Query);
        }
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var contentType) ||
            !contentType.MediaType.Equals(UrlEncodedForm, StringComparison.OrdinalIgnoreCase))
        {
            return RequestFields.None;
        }
        try
        {
            var form = await request.ReadFormAsync(cancellation);
            return new RequestFields(form);
        }
        catch (Exception error) when (error is not OperationCanceledException || !cancellation.IsCancellationRequested)
        {
            // Oversized bodies, too many fields, broken encodings and cut connections all land here.
            return null;
        }
    }
}
