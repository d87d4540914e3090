using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace Xianlu.Bench.Server;

/// <summary>The baseline: a bare minimal-API endpoint returning a constant, on the same Kestrel set-up.</summary>
public static class BareEndpoint
{
    public const string Reply = "Hello";

    public static async Task<WebApplication> StartAsync()
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        app.MapGet("/", () => Reply);
        await app.StartAsync();
        return app;
    }
}
