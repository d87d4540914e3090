using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Yarp.ReverseProxy.Forwarder;

namespace Xianlu.ClusterFront;

/// <summary>
/// A load balancer on 127.0.0.1 with a free port: each request goes to the next live instance in turn, with no
/// stickiness, so one player's requests land on every instance. Forwarding is YARP's (headers, bodies, cookies and
/// a 502 for an instance that does not answer).
/// <code>await using var front = await RoundRobinFront.StartAsync([a.Address, b.Address, c.Address]);</code>
/// </summary>
public sealed class RoundRobinFront : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly HttpMessageInvoker _invoker;
    private readonly InstanceRing _ring;

    private RoundRobinFront(WebApplication app, HttpMessageInvoker invoker, InstanceRing ring)
    {
        _app = app;
        _invoker = invoker;
        _ring = ring;
        Address = new Uri(app.Urls.First());
    }

    /// <summary>The front's own address: loopback, on the free port the system gave it at start.</summary>
    public Uri Address { get; }

    /// <summary>The instances, in the order given.</summary>
    public IReadOnlyList<Uri> Instances => _ring.Instances;

    public static async Task<RoundRobinFront> StartAsync(IReadOnlyList<Uri> instances, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(instances);
        if (instances.Count == 0)
        {
            throw new ArgumentException("A front needs at least one instance.", nameof(instances));
        }
        var ring = new InstanceRing(instances);
        var invoker = new HttpMessageInvoker(new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            ConnectTimeout = TimeSpan.FromSeconds(5),
            EnableMultipleHttp2Connections = true,
        });
        WebApplication? app = null;
        try
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
            builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
            builder.Services.AddRoutingCore();
            builder.Services.AddHttpForwarder();
            app = builder.Build();
            var forwarder = app.Services.GetRequiredService<IHttpForwarder>();
            app.Run(context => ForwardAsync(context, forwarder, invoker, ring));
            await app.StartAsync(cancellation);
            return new RoundRobinFront(app, invoker, ring);
        }
        catch
        {
            if (app != null)
            {
                await app.DisposeAsync();
            }
            invoker.Dispose();
            throw;
        }
    }

    /// <summary>How many requests went to this instance so far (answered or not).</summary>
    public long ForwardedTo(Uri instance) => _ring.Forwarded(instance);

    /// <summary>Requests sent to this instance that have not had their answer yet.</summary>
    public int InFlightAt(Uri instance) => _ring.InFlight(instance);

    /// <summary>Sends no new request to this instance (as a health check would once it stops answering).</summary>
    public void TakeOut(Uri instance) => _ring.TakeOut(instance);

    /// <summary>
    /// Requests sent to this instance that got no whole answer: it went away while they were in flight, or it was
    /// gone when one picked just before it was taken out arrived. Whether a reset connection had delivered the
    /// request cannot be told from here, so every failed forward counts.
    /// </summary>
    public long CutOffAt(Uri instance) => _ring.CutOffCount(instance);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        _invoker.Dispose();
    }

    private static async Task ForwardAsync(HttpContext context, IHttpForwarder forwarder, HttpMessageInvoker invoker, InstanceRing ring)
    {
        if (ring.Next() is not { } instance)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        ring.Started(instance);
        try
        {
            // A failure has already been answered (502/504) by the forwarder; the caller sees it as a failed request.
            var error = await forwarder.SendAsync(context, instance.Address.ToString(), invoker, ForwarderRequestConfig.Empty, HttpTransformer.Default);
            if (error != ForwarderError.None)
            {
                ring.CutOff(instance);
            }
        }
        finally
        {
            ring.Finished(instance);
        }
    }
}
