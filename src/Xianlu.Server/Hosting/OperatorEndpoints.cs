using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Hosting;

/// <summary>
/// The operator's view: /healthz (the process answers), /readyz (the database answers and its layout is
/// current) and /metrics (Prometheus text). Each is a single path segment, so no game route
/// (/{controller}/{action}, always two) can match one, and no game request can reach them.
/// </summary>
public sealed class OperatorEndpoints(IGameStore store, RequestMetrics metrics, bool metricsFromAnyAddress)
{
    public const string HealthPath = "/healthz";
    public const string ReadyPath = "/readyz";
    public const string MetricsPath = "/metrics";

    public Task HealthAsync(HttpContext context) =>
        IsReadMethod(context) ? WriteAsync(context, StatusCodes.Status200OK, "ok\n") : RefuseMethodAsync(context);

    public async Task ReadyAsync(HttpContext context)
    {
        if (!IsReadMethod(context))
        {
            await RefuseMethodAsync(context);
            return;
        }
        bool ready;
        try
        {
            ready = await store.IsReadyAsync(context.RequestAborted);
        }
        catch (Exception) when (!context.RequestAborted.IsCancellationRequested)
        {
            // A store is not meant to throw here; if it does, it is not ready either.
            ready = false;
        }
        await (ready
            ? WriteAsync(context, StatusCodes.Status200OK, "ready\n")
            : WriteAsync(context, StatusCodes.Status503ServiceUnavailable, "not ready\n"));
    }

    public Task MetricsAsync(HttpContext context)
    {
        if (!IsReadMethod(context))
        {
            return RefuseMethodAsync(context);
        }
        // The connection's own address, never a forwarding header a caller could write, also behind a trusted proxy.
        var own = context.Features.Get<ConnectionAddressFeature>()?.Address ?? context.Connection.RemoteIpAddress;
        if (!metricsFromAnyAddress && !IsLoopback(own))
        {
            metrics.Refused(Refusal.MetricsNotLoopback);
            return WriteAsync(context, StatusCodes.Status403Forbidden, "metrics are served to loopback callers only\n");
        }
        return WriteAsync(context, StatusCodes.Status200OK, metrics.Render(), "text/plain; version=0.0.4; charset=utf-8");
    }

    /// <summary>127.0.0.0/8 and ::1, also when an IPv6 listener sees an IPv4 caller as ::ffff:127.x.x.x.</summary>
    public static bool IsLoopback(IPAddress? address)
    {
        if (address is null)
        {
            return false;
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        return IPAddress.IsLoopback(address);
    }

    private static bool IsReadMethod(HttpContext context) =>
        HttpMethods.IsGet(context.Request.Method) || HttpMethods.IsHead(context.Request.Method);

    private static Task RefuseMethodAsync(HttpContext context)
    {
        context.Response.Headers.Allow = "GET, HEAD";
        return WriteAsync(context, StatusCodes.Status405MethodNotAllowed, "GET or HEAD only\n");
    }

    private static Task WriteAsync(HttpContext context, int status, string text, string contentType = "text/plain; charset=utf-8")
    {
        var body = Encoding.UTF8.GetBytes(text);
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        response.Headers.CacheControl = "no-store";
        return HttpMethods.IsHead(context.Request.Method) ? Task.CompletedTask : response.Body.WriteAsync(body, context.RequestAborted).AsTask();
    }
}
