using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Xianlu.Protocol;
using Xianlu.Server.Protocol;
using Xianlu.Server.Sessions;
using Xianlu.Server.Storage;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// The baseline for the game's server: a bare minimal-API endpoint per measured action that does the same work and no
/// more: reads the form, finds the session by the SHA-256 of its cookie, and makes the same store calls (so the same
/// SQL, on a data source built the same way), then writes the reply text. No routing table, metrics, connection gate,
/// logging or settings cache. Runs as its own process, on the database the game's instances use:
/// dotnet Xianlu.Bench.dll bare-server sqlite FILE | postgres CONNECTION-STRING
/// </summary>
public static class BareServer
{
    private static readonly string ResourceList = CloudSave.ResourceBase.List;
    private static readonly IReadOnlyList<string> ResourceFields = CloudSave.ResourceBase.Fields;

    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("sqlite" or "postgres"))
        {
            Console.Error.WriteLine("bare-server sqlite FILE | postgres CONNECTION-STRING");
            return 2;
        }
        var kind = args[0] == "postgres" ? DatabaseKind.Postgres : DatabaseKind.Sqlite;
        var store = await GameStores.OpenAsync(kind, args[1], args[1], CancellationToken.None);
#pragma warning disable RS0030 // the real clock, as the game's server runs on
        var clock = TimeProvider.System;
#pragma warning restore RS0030
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        await using var app = builder.Build();
        app.MapGet("/Home/GetServerTime", () => Results.Text(DateText.ToText(clock.GetLocalNow().DateTime)));
        app.MapPost("/Data/SelectAll", async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            if (form["list"] != ResourceList || await OwnerAsync(context, store, clock, form["id_player"]) is not { } owner)
            {
                return Replies.False;
            }
            if (await store.Players.FindRecordAsync(owner.Name, ResourceList, context.RequestAborted) is not { } fields)
            {
                return Replies.Null;
            }
            var record = new ReplyRecord();
            foreach (var field in fields) record.Add(field.Name, field.Value.ToString(CultureInfo.InvariantCulture));
            return record.ToString();
        });
        app.MapPost("/Data/UpdateResourceBase", async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            var fields = new List<RecordField>(ResourceFields.Count);
            foreach (var name in ResourceFields)
            {
                if (!int.TryParse(form[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return Replies.False;
                fields.Add(new RecordField(name, value));
            }
            return await OwnerAsync(context, store, clock, form["id_player"]) is { } owner
                && await store.Players.SaveRecordAsync(owner, ResourceList, fields, context.RequestAborted)
                ? Replies.True
                : Replies.False;
        });
        await app.StartAsync();
        Console.WriteLine($"bare server listening on {app.Urls.First()}/ (database {args[0]})");
        // Runs until the benchmark ends it.
        await app.WaitForShutdownAsync();
        if (store is IAsyncDisposable disposable) await disposable.DisposeAsync();
        return 0;
    }

    private static async Task<PlayerOwner?> OwnerAsync(HttpContext context, IGameStore store, TimeProvider clock, string? player) =>
        !string.IsNullOrEmpty(player) && await SessionAsync(context, store, clock) is { Maintenance: false, AccountId: { } id } session && session.Account == player
            ? new PlayerOwner(id, player)
            : null;

    private static async Task<StoredSession?> SessionAsync(HttpContext context, IGameStore store, TimeProvider clock)
    {
        if (!context.Request.Cookies.TryGetValue(SessionService.CookieName, out var text) || text.Length != 43) return null;
        byte[] token;
        try
        {
            token = WebEncoders.Base64UrlDecode(text);
        }
        catch (FormatException)
        {
            return null;
        }
        return await store.Sessions.FindAsync(SHA256.HashData(token), clock.GetUtcNow(), context.RequestAborted);
    }
}
