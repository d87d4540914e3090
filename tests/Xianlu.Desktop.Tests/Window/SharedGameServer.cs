using Xianlu.Server.Hosting;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// One real game server on 127.0.0.1 (a free port, a database in a temporary folder) that several desktop programs
/// of a test play against, with the plain HTTP questions a test asks it.
/// </summary>
public sealed class SharedGameServer : IAsyncDisposable
{
    private const string DatabaseFile = "server.db";

    private readonly string _folder;

    private SharedGameServer(XianluServerHost host, string folder)
    {
        Host = host;
        _folder = folder;
    }

    public XianluServerHost Host { get; }

    public string HostPort => Host.HostPort;

    /// <summary>The server's SQLite file (read it, never write it, while the server runs).</summary>
    public string DatabasePath => Path.Combine(_folder, DatabaseFile);

    public static async Task<SharedGameServer> StartAsync(int rivals)
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-window-server-").FullName;
        var options = new ServerOptions { Port = 0, DatabasePath = Path.Combine(folder, DatabaseFile), Rivals = rivals };
        return new SharedGameServer(await XianluServerHost.StartAsync(options, CancellationToken.None), folder);
    }

    /// <summary>The player's PK rank as the server answers it ("Null" for an unknown player).</summary>
    public async Task<string> PkRankOf(string name)
    {
        using var client = new HttpClient { BaseAddress = Host.Address };
        using var form = new FormUrlEncodedContent([KeyValuePair.Create("id_player", name)]);
        using var reply = await client.PostAsync("/Data/GetPlayerPKRank", form);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>The PK opponent the server hands out for the rank: its record with the attributes it fights with, or "Null".</summary>
    public async Task<string> PkOpponentAt(int rank)
    {
        using var client = new HttpClient { BaseAddress = Host.Address };
        using var form = new FormUrlEncodedContent([KeyValuePair.Create("targetRank", rank.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        using var reply = await client.PostAsync("/GameWorld/GetPkPlayer", form);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>Asks <paramref name="question"/> every 200 ms until it holds or the time is up; whether it came to hold.</summary>
    public static async Task<bool> Eventually(Func<Task<bool>> question, TimeSpan limit)
    {
        var every = TimeSpan.FromMilliseconds(200);
        using var tick = new PeriodicTimer(every);
        for (var asked = 1; ; asked++)
        {
            if (await question()) return true;
            if (every * asked > limit) return false;
            await tick.WaitForNextTickAsync();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The database may still be closing; the temporary folder is left behind.
        }
    }
}
