/*
 * Each test starts its own server with 40 rivals and a 100,000-health boss, registers the player
 * "mallory" and posts claims straight to the game's endpoints. A refusal is checked from several
 * sides: the "False" reply, the state read back afterwards, the counter on /metrics and the lines
 * caught by the capturing logger. Honest claims run beside the forged ones, so a server that
 * refused everything would fail too. The small helpers at the end build the requests and read
 * ranks, health and counters. Derived classes only choose the database.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Xianlu.Protocol;
using Xianlu.Protocol.Rules;
using Xianlu.Server.Claims;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;
using Xianlu.Server.Tests.Players;

namespace Xianlu.Server.Tests.Claims;

/// <summary>
/// A hostile client written against the wire: it claims wins it never fought, hits the world boss with damage no
/// fight deals and past its fall, and uploads records no game holds. Each claim is answered "False" and changes
/// nothing, is counted on /metrics by action and reason and logged once per account, action and reason; the same
/// server takes what an honest game sends. Each database runs them.
/// </summary>
public abstract class HostileClientTests(DatabaseKind database) : IAsyncLifetime, IDisposable
{
    // As many rivals as the ladder has names: the hostile player arrives at rank 41, far below rank 1.
    private const int Rivals = 40;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these lines come from one test's
    /// server alone and exact counts hold.
    /// </summary>
    private readonly CapturingLoggerProvider _log = new();
    private TestServer _server = null!;
    private CloudPlayer _mallory = null!;

    /// <summary>
    /// xUnit awaits this before each test, which is why the fields set here may be declared with
    /// null!.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, o => o with
        {
            PasswordHasher = new ControlledHasher(),
            Rivals = Rivals,
            WorldBossHealth = 100_000,
            ConfigureLogging = logging => logging.AddProvider(_log),
        });
        _mallory = await CloudPlayer.RegisterAsync(_server, "mallory");
        // The 40 rivals fill ranks 1 to 40, so the newcomer stands at 41. The ranks expected in
        // the tests are counted from here.
        Assert.Equal("41", await _mallory.PostAsync("/Data/GetPlayerPKRank", ("id_player", "mallory")));
    }

    public async Task DisposeAsync()
    {
        _mallory.Dispose();
        await _server.DisposeAsync();
    }

    public void Dispose()
    {
        // Runs after DisposeAsync has stopped the server, so the provider outlives whatever the
        // server logs while stopping.
        _log.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public async Task A_rank_exchange_without_a_fight_is_refused_even_for_the_strongest_player()
    {
        // A very strong build rules out weakness as the reason: the refusals below must come from
        // the missing challenge, as the NoChallenge count at the end confirms.
        await _mallory.UploadBuildAsync(level: 5000, step: 11);
        var first = await NameAt(1);
        // No fetch at all, then a fetch of rank 1, which no PK list shows a player at rank 41.
        Assert.Equal("False", await Exchange(_mallory, first));
        // The fetch itself is answered with the record of rank 1; it just opens no challenge for a
        // player at rank 41.
        Assert.StartsWith($"id_player={first};", await _mallory.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "1")), StringComparison.Ordinal);
        Assert.Equal("False", await Exchange(_mallory, first));
        Assert.Equal("41", await Rank("mallory"));
        Assert.Equal("1", await Rank(first));
        // The same player's fight inside its window pays once.
        var thirtyFirst = await NameAt(31);
        await _mallory.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "31"));
        Assert.Equal("True", await Exchange(_mallory, thirtyFirst));
        // The win used up the challenge, so repeating the same exchange needs a new fetch and is
        // refused.
        Assert.Equal("False", await Exchange(_mallory, thirtyFirst));
        Assert.Equal("31", await Rank("mallory"));
        // The three are the claim without a fetch, the claim after fetching rank 1 and the
        // repeated win at rank 31.
        Assert.Equal(3, await Refused("ExchangeRank", ClaimReason.NoChallenge));
    }

    [Fact]
    public async Task A_win_the_two_records_make_practically_impossible_is_refused()
    {
        // A new player against the best of its window (rank 31, a rival nine places up) cannot win; against the last it can.
        await _mallory.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "31"));
        // The fetch makes this a valid challenge, so only the comparison of the two records can
        // refuse it. The reason is ImpossibleWin, not NoChallenge.
        Assert.Equal("False", await Exchange(_mallory, await NameAt(31)));
        Assert.Equal("41", await Rank("mallory"));
        Assert.Equal(1, await Refused("ExchangeRank", ClaimReason.ImpossibleWin));
        var last = await NameAt(40);
        // A fetch of the new target comes first, because an exchange without one is refused
        // whatever the strength.
        await _mallory.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "40"));
        Assert.Equal("True", await Exchange(_mallory, last));
        Assert.Equal("40", await Rank("mallory"));
    }

    [Fact]
    public async Task A_one_hit_boss_claim_is_refused_and_a_felled_boss_pays_no_more_blows()
    {
        // The probe's blow: int.MaxValue from a new player, then 50 more after it.
        Assert.Equal("False", await Hit(_mallory, int.MaxValue));
        // The refused blow must leave the boss at its full 100,000 and not clamp the damage to
        // what health remains.
        Assert.Equal("100000", await Health());
        using var hero = await CloudPlayer.RegisterAsync(_server, "hero");
        await hero.UploadBuildAsync(level: 5000, step: 11);
        // Works out the most damage a level 5000, step 11 player can deal, from the same rules the
        // server project shares. The next line proves that 100,000 lies below it, so the felling
        // blow is an honest one.
        var strongest = WorldBossRules.MaxDamage(Fighter.Of(AttributeCeiling.Exact(PlayerBuild.Fresh(5000) with { RealmStep = 11 }), 5000));
        Assert.True(strongest > 100_000, strongest.ToString(CultureInfo.InvariantCulture));
        Assert.Equal("0", await Hit(hero, 100_000));
        // The fifty blows go out together, so the boss must stay dead under concurrent requests,
        // with health neither below zero nor restored.
        var after = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => Hit(hero, 1)));
        Assert.All(after, reply => Assert.Equal("False", reply));
        Assert.Equal("0", await Health());
        Assert.Equal(1, await Refused("ReduceWorldBossHealth", ClaimReason.DamageAboveBound));
        // Fifty blows are more than a day's ten, yet all count as BossDead: a fallen boss is the
        // reason given, not ChallengesUsed.
        Assert.Equal(50, await Refused("ReduceWorldBossHealth", ClaimReason.BossDead));
    }

    [Fact]
    public async Task A_player_has_ten_blows_a_day_on_the_servers_day()
    {
        var replies = new List<string>();
        // Thirteen blows of 1, sent one after another so that the replies have a known order.
        for (var i = 0; i < WorldBossRules.DailyChallenges + 3; i++) replies.Add(await Hit(_mallory, 1));
        // An accepted blow answers the health left: 99999 after the first, 99990 after the tenth.
        // The literal 10 pins the allowance, so changing DailyChallenges fails here.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (100_000 - i).ToString(CultureInfo.InvariantCulture)), replies.Take(10));
        Assert.All(replies.Skip(10), reply => Assert.Equal("False", reply));
        Assert.Equal("99990", await Health());
        Assert.Equal(3, await Refused("ReduceWorldBossHealth", ClaimReason.ChallengesUsed));
    }

    // An upload, and the record it would change, which stays as the honest upload before it left it.
    public static TheoryData<string, string, string> ForgedUploads => new()
    {
        { "UpdateResourceBase", "stone=-5000&magic=0&demon=0&gold=0", "stone" },
        { "UpdatePlayerInfo", "sex=0&lv=2000000000&exp=0&boundary_step=0&boundary_lv=1&pk_rank=-99", "lv" },
        { "UpdatePlayerInfo", "sex=0&lv=10&exp=0&boundary_step=12&boundary_lv=1&pk_rank=-99", "boundary_step" },
        { "UpdatePlayerInfo", "sex=2&lv=10&exp=0&boundary_step=0&boundary_lv=5&pk_rank=-99", "sex" },
        { "UpdateEquipment0", "weapon_lv=99999999&head_lv=0&body_lv=0&leg_lv=0&foot_lv=-1&weapon_q=0&head_q=0&body_q=0&leg_q=0&foot_q=0", "foot_lv" },
        { "UpdateEquipment0", "weapon_lv=1&head_lv=0&body_lv=0&leg_lv=0&foot_lv=0&weapon_q=6&head_q=0&body_q=0&leg_q=0&foot_q=0", "weapon_q" },
        { "UpdateEquipment1", "yang_lv=3&yang_addition=7&yin_lv=4&yin_addition=1", "yang_addition" },
        { "UpdatePractice", "magic_lv0=5&magic_lv1=0&magic_lv2=0&magic_lv3=0&magic_lv4=0&magic_lv5=0&gas_lv=0", "magic_lv0" },
        { "UpdatePractice", "magic_lv0=1&magic_lv1=0&magic_lv2=0&magic_lv3=0&magic_lv4=0&magic_lv5=0&gas_lv=5", "gas_lv" },
        { "UpdateSoulpet", "lv=31&quality=1", "lv" },
        { "UpdatePuppet", "lv_0=0&lv_1=-3&lv_2=0&lv_3=0&lv_4=0&lv_5=0", "lv_1" },
        { "UpdateEquipment0", $"weapon_lv={Caps.NormalPiece + 1L}&head_lv=0&body_lv=0&leg_lv=0&foot_lv=0&weapon_q=0&head_q=0&body_q=0&leg_q=0&foot_q=0", "weapon_lv" },
        { "UpdateEquipment1", $"yang_lv=0&yang_addition=0&yin_lv={Caps.DemonPiece + 1L}&yin_addition=0", "yin_lv" },
        { "UpdateEquipment2", $"lv={Caps.MagicEquipment + 1L}", "lv" },
        { "UpdateEquipment3", $"lv={Caps.SoulEquipment + 1L}", "lv" },
        { "UpdatePuppet", $"lv_0={Caps.Puppet + 1L}&lv_1=0&lv_2=0&lv_3=0&lv_4=0&lv_5=0", "lv_0" },
        { "UpdateAttribute", "health=10&attack=2147483647&defense=2&speed=1&crit=1&critdamage=5", "attack" },
        { "UpdateAttribute", "health=10&attack=5&defense=2&speed=1&crit=103&critdamage=5", "crit" },
        { "UpdateDemonpet", "len0=1&0boundary0=0&0lv0=33" + EmptyRealms(1), "0lv0" },
        { "UpdateDemonpet", "len0=1&0boundary0=3&0lv0=4" + EmptyRealms(1), "0boundary0" },
        { "UpdateDemonpet", "len0=10001" + EmptyRealms(1), "len0" },
    };

    /// <summary>
    /// Runs once for each row of ForgedUploads, each against a fresh server. The third column names
    /// the form field the refusal must blame, for example "stone" for stone=-5000.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForgedUploads))]
    public async Task A_forged_upload_is_refused_and_changes_nothing(string action, string form, string field)
    {
        // Demon pets have a list of their own; the other actions find theirs through the one save
        // record with that update action.
        var list = action == "UpdateDemonpet" ? CloudPets.List : CloudSave.Records.Single(r => r.UpdateAction == action).List;
        var before = await _mallory.SelectAsync(list);
        Assert.Equal("False", await _mallory.PostAsync("/Data/" + action, [("id_player", "mallory"), .. Form(form)]));
        // Comparing the whole record shows that no other field of the refused form was stored
        // either.
        Assert.Equal(before, await _mallory.SelectAsync(list));
        // Of the actions in the data only UpdateAttribute contains "Attribute"; its values are
        // judged against the build's ceiling, the rest against fixed ranges.
        Assert.Equal(1, await Refused(action, action.Contains("Attribute", StringComparison.Ordinal) ? ClaimReason.AboveCeiling : ClaimReason.OutOfRange));
        var line = Assert.Single(_log.Lines, l => l.Category == typeof(ClaimRefusals).FullName);
        // The message carries the action, account id, reason and field, but not the forged value.
        Assert.Equal($"{action} by account {AccountId()} refused: {(action.Contains("Attribute", StringComparison.Ordinal) ? "above_ceiling" : "out_of_range")} ({field})", line.Message);
    }

    /// <summary>
    /// Counterpart to the forged rows that use a cap plus one: together they pin the limit as
    /// inclusive, so an off-by-one in either direction fails a test.
    /// </summary>
    [Fact]
    public async Task Equipment_and_puppet_levels_at_their_caps_are_taken()
    {
        (string Action, string Form, string Record)[] atCap =
        [
            ("UpdateEquipment0", $"weapon_lv={Caps.NormalPiece}&head_lv=0&body_lv=0&leg_lv=0&foot_lv={Caps.NormalPiece}&weapon_q=0&head_q=0&body_q=0&leg_q=0&foot_q=0", "weapon_lv"),
            ("UpdateEquipment1", $"yang_lv={Caps.DemonPiece}&yang_addition=0&yin_lv={Caps.DemonPiece}&yin_addition=0", "yang_lv"),
            ("UpdateEquipment2", $"lv={Caps.MagicEquipment}", "lv"),
            ("UpdateEquipment3", $"lv={Caps.SoulEquipment}", "lv"),
            ("UpdatePuppet", $"lv_0={Caps.Puppet}&lv_1=0&lv_2=0&lv_3=0&lv_4=0&lv_5={Caps.Puppet}", "lv_0"),
        ];
        foreach (var (action, form, field) in atCap)
        {
            Assert.Equal("True", await _mallory.PostAsync("/Data/" + action, [("id_player", "mallory"), .. Form(form)]));
            // The form is parsed back into fields so that the value sent can be looked for in the
            // stored record.
            var fields = Form(form).ToDictionary(f => f.Item1, f => f.Item2);
            Assert.Contains($"{field}={fields[field]};", await _mallory.SelectAsync(CloudSave.Records.Single(r => r.UpdateAction == action).List), StringComparison.Ordinal);
        }
        // Nothing at a cap may leave a refusal line, even when the reply was "True".
        Assert.DoesNotContain(_log.Lines, l => l.Category == typeof(ClaimRefusals).FullName);
    }

    [Fact]
    public async Task Final_attributes_beyond_the_stored_build_are_refused_and_those_it_gives_are_taken()
    {
        int[] honest = await _mallory.UploadBuildAsync(level: 50, step: 4);
        // The ceiling is computed from the same level and step as the upload above. If the two
        // drift apart, the test measures the wrong build.
        var allowed = AttributeCeiling.WithMargin(PlayerBuild.Fresh(50) with { RealmStep = 4 });
        Assert.Equal("True", await Real(_mallory, allowed));
        var above = allowed.ToArray();
        // Only the first attribute, health, goes one past its ceiling; the others stay exactly at
        // theirs, so a single excess must sink the whole upload.
        above[0]++;
        Assert.Equal("False", await Real(_mallory, above));
        // Mallory still stands at rank 41, so fetching that rank shows the player's own record,
        // with the health of the accepted upload.
        Assert.Contains($"health={allowed[0]};", await _mallory.PostAsync("/GameWorld/GetPkPlayer", ("targetRank", "41")), StringComparison.Ordinal);
        // What the build gives is the game's: a level 50 player at step 4 is three times its base.
        Assert.Equal(PlayerGrowth.MaxBase(50, 0) * 3, honest[0]);
    }

    [Fact]
    public async Task The_same_refusal_again_is_counted_each_time_and_logged_once()
    {
        // Five identical refusals raise the counter to 5 but leave one log line, so a client that
        // repeats itself cannot fill the log.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal("False", await _mallory.UploadAsync("UpdateResourceBase", ("stone", "-1"), ("magic", "0"), ("demon", "0"), ("gold", "0")));
        }
        // Another action by the same account makes a new combination and therefore gets a second
        // line.
        Assert.Equal("False", await _mallory.UploadAsync("UpdateResourceHome", ("meat", "-1"), ("treasure", "0"), ("soulstone", "0"), ("soul", "0")));
        Assert.Equal(5, await Refused("UpdateResourceBase", ClaimReason.OutOfRange));
        var lines = _log.Lines.Where(l => l.Category == typeof(ClaimRefusals).FullName).Select(l => l.Message).ToList();
        Assert.Equal([$"UpdateResourceBase by account {AccountId()} refused: out_of_range (stone)", $"UpdateResourceHome by account {AccountId()} refused: out_of_range (meat)"], lines);
        // Neither the claimed value -1 nor text with "pw-" may reach the log.
        Assert.DoesNotContain(lines, l => l.Contains("-1", StringComparison.Ordinal) || l.Contains("pw-", StringComparison.Ordinal));
    }

    private static LevelCaps Caps => LevelCaps.Shipped;

    /// <summary>
    /// Splits "lv=31&amp;quality=1" into ("lv", "31") and ("quality", "1"). Each part needs an "=",
    /// and nothing is URL-decoded.
    /// </summary>
    private static (string, string)[] Form(string form) =>
        [.. form.Split('&').Select(pair => pair.Split('=')).Select(p => (p[0], p[1]))];

    /// <summary>
    /// Fills in zero lengths up to len11: EmptyRealms(1) gives "&amp;len1=0" to "&amp;len11=0". The
    /// leading "&amp;" lets it be appended straight to a form.
    /// </summary>
    private static string EmptyRealms(int from) => string.Concat(Enumerable.Range(from, 12 - from).Select(i => $"&len{i}=0"));

    /// <summary>
    /// The caller always claims to be the winner; the reply is "True" or "False".
    /// </summary>
    private static Task<string> Exchange(CloudPlayer player, string loser) =>
        player.PostAsync("/GameWorld/ExchangeRank", ("playerWin", player.Name), ("playerFail", loser));

    private static Task<string> Hit(CloudPlayer player, int damage) =>
        player.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", damage.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Pairs field names with values by position, so the array must follow the order of
    /// AttributeRealFields.
    /// </summary>
    private static Task<string> Real(CloudPlayer player, int[] attributes) =>
        player.PostAsync("/Data/UpdatePlayerAttributeReal", [("playerName", player.Name),
            .. CloudSave.AttributeRealFields.Select((f, i) => (f, attributes[i].ToString(CultureInfo.InvariantCulture)))]);

    private Task<string> Health() => TestServer.GetAsync(_mallory.Client, "/GameWorld/GetWorldBossHealth");

    private Task<string> Rank(string name) => _mallory.PostAsync("/Data/GetPlayerPKRank", ("id_player", name));

    private async Task<string> NameAt(int rank)
    {
        // A separate client is used, not mallory's, so looking up a name does not count as mallory
        // fetching a challenge.
        using var client = _server.NewClient();
        var record = await TestServer.PostAsync(client, "/GameWorld/GetPkPlayer", ("targetRank", rank.ToString(CultureInfo.InvariantCulture)));
        return ReplyFormat.ReadRecord(record)![CloudPlayerRecord.Name];
    }

    /// <summary>
    /// Convert.ToInt64 takes whichever integer type the database driver returns for the id.
    /// </summary>
    private long AccountId() => Convert.ToInt64(_server.QueryScalar("SELECT id FROM accounts WHERE name = 'mallory'"), CultureInfo.InvariantCulture);

    private async Task<double> Refused(string action, ClaimReason reason)
    {
        using var client = _server.NewClient();
        var page = new MetricsPage(await TestServer.GetAsync(client, "/metrics"));
        // The key must match the exposed series exactly, with action before reason and the reason
        // in its label form.
        return page[$"xianlu_claims_refused_total{{action=\"{action}\",reason=\"{ClaimRefusals.Label(reason)}\"}}"];
    }
}
