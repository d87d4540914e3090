/*
 * Starts a server in a temporary folder, registers the players one after another, then lets them
 * all play at once. Each player uploads its records while building the exact text the server
 * should give back, and only then downloads and compares them. Mismatches and request times gather
 * in two concurrent bags shared by all players. The summary is computed from those bags, and a
 * single mismatch makes the exit code 1.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Xianlu.Protocol;
using Xianlu.Server.Hosting;
using Xianlu.Server.Players;

namespace Xianlu.Bench.Server;

/// <summary>
/// The cloud save under load: simulated players, each with its own session, upload their whole save in the
/// game's order and download every record back, all at once against one server (own free port, own temporary
/// folder). Every download must equal its upload: no record lost or mixed with another player's.
/// dotnet run -c Release --project bench/Xianlu.Bench -- cloud [--players 100]
/// </summary>
public static class CloudSaveBenchmark
{
    public static async Task<int> RunAsync(string[] args)
    {
        // The option counts only as the first argument with a value after it; otherwise 100
        // players run.
        var count = args.Length >= 2 && args[0] == "--players" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var folder = Directory.CreateTempSubdirectory("xianlu-bench-cloud-").FullName;
        try
        {
            // Port 0 lets the system choose a free port, which the clients read from the server's
            // address. The server is disposed when the try block is left, so it has stopped before
            // the folder is deleted.
            await using var server = await XianluServerHost.StartAsync(
                new ServerOptions { Port = 0, DatabasePath = Path.Combine(folder, "server.db") }, CancellationToken.None);
            var players = new List<(HttpClient Client, string Name)>();
            for (var i = 0; i < count; i++)
            {
                // A cookie container for each client keeps the players' sessions apart.
                var client = new HttpClient(new SocketsHttpHandler { CookieContainer = new CookieContainer() }) { BaseAddress = server.Address };
                var name = "玩家" + i.ToString(CultureInfo.InvariantCulture);
                // Registration passes null for the latencies and comes before the clock starts, so
                // it is in neither measurement. A refused registration throws, because the rest of
                // the run needs the account.
                var reply = await Post(client, "/LandingMenu/AddUser", null, ("user", name), ("password", "pw" + i.ToString(CultureInfo.InvariantCulture)), ("code", "0123456789abcdef0123456789abcdef"));
                if (reply != "True") throw new InvalidOperationException("registration: " + reply);
                players.Add((client, name));
            }
            var latencies = new ConcurrentBag<long>();
            var wrong = new ConcurrentBag<string>();
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(players.Select((p, i) => Task.Run(() => PlayAsync(p.Client, p.Name, i, latencies, wrong))));
            clock.Stop();
            var sorted = latencies.Order().ToArray();
            var result = new LoadResult($"cloud save, {count} players", sorted.Length, wrong.Count, clock.Elapsed, sorted);
            Console.WriteLine($"cloud save benchmark: {count} players at once, each {Actions} uploads then {Lists} downloads, one connection each");
            Console.WriteLine($"  {result}");
            // An entry starts with the player's name, which contains no space, so the first word
            // identifies the player. Three mismatches of one player lower the count of correct
            // players by one, and a failed upload counts as well.
            var mixed = wrong.Select(w => w.Split(' ')[0]).Distinct().Count();
            Console.WriteLine($"  players whose every download equals the upload: {count - mixed} of {count}");
            foreach (var line in wrong.Take(5)) Console.WriteLine("  wrong: " + line);
            players.ForEach(p => p.Client.Dispose());
            return wrong.IsEmpty ? 0 : 1;
        }
        finally
        {
            // Pooled connections can keep the database file open after the server has stopped, and
            // on Windows an open file would make the deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    // The twelve records, the pets, the rank query, the attributes and the switch read after them.
    private static int Actions => CloudLists.Plain.Count + 4;

    /// <summary>
    /// One download for each entry that PlayAsync puts in its expected texts: the plain records and
    /// the pets.
    /// </summary>
    private static int Lists => CloudLists.Plain.Count + 1;

    // One player's game: the whole upload in order, then every record read back and compared.
    private static async Task PlayAsync(HttpClient client, string name, int index, ConcurrentBag<long> latencies, ConcurrentBag<string> wrong)
    {
        var expected = new Dictionary<string, string>();
        foreach (var list in CloudLists.Plain)
        {
            var fields = list.Fields.Select((f, k) => (f, Value(index, list.List, k))).ToArray();
            Expect(await Post(client, "/Data/" + list.UpdateAction, latencies, [("id_player", name), .. fields]), "True", name, list.UpdateAction, wrong);
            // Fields owned by the server are sent like the others but left out of the expected
            // text, so a download that returns them counts as wrong.
            expected[list.List] = string.Concat(fields.Where(f => !list.ServerOwned.Contains(f.f)).Select(f => $"{f.f}={f.Item2};<br/>;"));
        }
        var pets = new List<(string, string)> { ("id_player", name) };
        var rows = "";
        for (var realm = 0; realm < CloudPets.Realms; realm++)
        {
            // Gives each realm 0, 1 or 2 pets, so empty realms are covered too: player 1 has 1, 2
            // and 0 pets in realms 0, 1 and 2.
            var length = (index + realm) % 3;
            pets.Add(("len" + Text(realm), Text(length)));
            for (var j = 0; j < length; j++)
            {
                var level = Value(index, "pet" + Text(realm), j);
                pets.Add((Text(realm) + "boundary" + Text(j), Text(realm)));
                pets.Add((Text(realm) + "lv" + Text(j), level));
                // The expected id starts again at 0 in each realm, and the rows follow the realms
                // in ascending order.
                rows += $"id={j};<br/>;boundary={realm};<br/>;lv={level};<br/>;";
            }
        }
        Expect(await Post(client, "/Data/UpdateDemonpet", latencies, [.. pets]), "True", name, "UpdateDemonpet", wrong);
        expected[CloudPets.List] = rows;
        // The rank comes from the server, so it is kept to be compared with the pk_rank in the
        // downloaded player record.
        var rank = await Post(client, "/Data/GetPlayerPKRank", latencies, ("id_player", name));
        Expect(await Post(client, "/Data/UpdatePlayerAttributeReal", latencies,
            [("playerName", name), .. CloudSave.AttributeRealFields.Select((f, k) => (f, Value(index, "real", k)))]), "True", name, "UpdatePlayerAttributeReal", wrong);
        Expect(await Post(client, "/Data/SelectAll", latencies, ("list", "system_boundary")), "step_id=1;<br/>;", name, "system_boundary", wrong);
        // The downloaded player record is more than its upload: the name comes first, the rank
        // stands between the second and third fields, and the whole attribute record follows the
        // fifth. The pieces are cut from the text built above, so the attribute text must already
        // be there.
        var info = expected[CloudSave.PlayerInfo.List].Split(";<br/>;");
        expected[CloudSave.PlayerInfo.List] = $"id_player={name};<br/>;{info[0]};<br/>;{info[1]};<br/>;pk_rank={rank};<br/>;{info[2]};<br/>;{info[3]};<br/>;{info[4]};<br/>;" +
            expected[CloudSave.Attribute.List];
        // Reading starts only after the last upload, so a record overwritten by a later upload
        // shows up.
        foreach (var (list, text) in expected)
        {
            Expect(await Post(client, "/Data/SelectAll", latencies, ("id_player", name), ("list", list)), text, name, list, wrong);
        }
    }

    /// <summary>
    /// Collects the mismatch instead of throwing, so the other checks and players carry on and the
    /// summary covers the full load.
    /// </summary>
    private static void Expect(string actual, string expected, string name, string what, ConcurrentBag<string> wrong)
    {
        if (actual != expected) wrong.Add($"{name} {what}: '{actual}' instead of '{expected}'");
    }

    // A value that differs between players, records and fields.
    private static string Value(int player, string list, int field) =>
        Text((player * 7919 + list.Length * 131 + field * 17 + list[0]) % 100_000);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The time runs from before the form is encoded until the whole reply text is read, in
    /// Stopwatch ticks. The status code is not checked here; an error reply shows through its text,
    /// which the callers compare.
    /// </summary>
    private static async Task<string> Post(HttpClient client, string path, ConcurrentBag<long>? latencies, params (string Name, string Value)[] fields)
    {
        var start = Stopwatch.GetTimestamp();
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await client.PostAsync(path, content);
        var text = await response.Content.ReadAsStringAsync();
        latencies?.Add(Stopwatch.GetTimestamp() - start);
        return text;
    }
}
