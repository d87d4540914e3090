using System.Globalization;
using System.Text;
using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

/// <summary>The cloud save's uploads and "SelectAll" reads, each with the player's own session; each database runs them.</summary>
public abstract class CloudSaveRouteTests(DatabaseKind database) : IAsyncLifetime
{
    private TestServer _server = null!;
    private CloudPlayer _alice = null!;

    public static TheoryData<string> PlainLists => [.. CloudLists.Plain.Where(l => l.List != CloudSave.PlayerInfo.List).Select(l => l.List)];

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(database, o => o with { PasswordHasher = new ControlledHasher() });
        _alice = await CloudPlayer.RegisterAsync(_server, "alice");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        await _server.DisposeAsync();
    }

    [Theory]
    [MemberData(nameof(PlainLists))]
    public async Task A_record_reads_back_as_uploaded(string listName)
    {
        var list = CloudLists.ByList(listName)!;
        Assert.Equal("Null", await _alice.SelectAsync(list.List));
        // Final attributes are judged by the player record: one of level 100 lets these through.
        Assert.Equal("True", await _alice.UploadAsync("UpdatePlayerInfo", ("sex", "0"), ("lv", "100"), ("exp", "0"), ("boundary_step", "0"), ("boundary_lv", "1"), ("pk_rank", "-99")));
        var fields = Values(list.Fields, 2);
        Assert.Equal("True", await _alice.UploadAsync(list.UpdateAction, fields));
        Assert.Equal(Record(fields), await _alice.SelectAsync(list.List));
        var again = Values(list.Fields, 1);
        Assert.Equal("True", await _alice.UploadAsync(list.UpdateAction, again));
        Assert.Equal(Record(again), await _alice.SelectAsync(list.List));
    }

    public static TheoryData<string, string> BadValues => new()
    {
        { "missing", "" },
        { "empty", "=" },
        { "not a number", "=3a" },
        { "a fraction", "=1.5" },
        { "beyond 32 bits", "=2147483648" },
        { "repeated", "=1&gold=2" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public async Task A_field_missing_or_not_a_whole_number_changes_nothing(string what, string goldSuffix)
    {
        (string, string)[] stored = [("stone", "1"), ("magic", "2"), ("demon", "3"), ("gold", "4")];
        Assert.Equal("True", await _alice.UploadAsync("UpdateResourceBase", stored));
        var body = "id_player=alice&stone=9&magic=9&demon=9" + (goldSuffix.Length == 0 ? "" : "&gold" + goldSuffix);
        using var content = TestServer.FormBytes(Encoding.ASCII.GetBytes(body));
        using var response = await _alice.Client.PostAsync("/Data/UpdateResourceBase", content);
        Assert.True("False" == await response.Content.ReadAsStringAsync(), what);
        Assert.Equal(Record(stored), await _alice.SelectAsync("resource_base"));
    }

    [Fact]
    public async Task Nobody_writes_or_reads_another_players_save()
    {
        using var bob = await CloudPlayer.RegisterAsync(_server, "bob");
        (string, string)[] fields = [("lv", "5"), ("quality", "2")];
        Assert.Equal("True", await _alice.UploadAsync("UpdateSoulpet", fields));
        Assert.Equal("False", await bob.PostAsync("/Data/UpdateSoulpet", [("id_player", "alice"), .. fields]));
        Assert.Equal("False", await bob.PostAsync("/Data/SelectAll", ("id_player", "alice"), ("list", "home_soulpet")));
        Assert.Equal("False", await bob.PostAsync("/Data/UpdatePlayerAttributeReal", ("playerName", "alice"), ("health", "1"), ("attack", "1"), ("defense", "1"), ("speed", "1"), ("crit", "1"), ("critDamage", "1")));
        using var stranger = _server.NewClient();
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/Data/UpdateSoulpet", [("id_player", "alice"), .. fields]));
        Assert.Equal("False", await TestServer.PostAsync(stranger, "/Data/SelectAll", ("id_player", "alice"), ("list", "home_soulpet")));
        // A maintenance session may delete accounts but not write saves.
        using var maintenance = _server.NewClient();
        Assert.Equal("False", await TestServer.LoginAsync(maintenance, TestServer.MaintenanceNames[0], TestServer.MaintenancePassword));
        Assert.Equal("False", await TestServer.PostAsync(maintenance, "/Data/UpdateSoulpet", [("id_player", "alice"), .. fields]));
        Assert.Equal(Record(fields), await _alice.SelectAsync("home_soulpet"));
        Assert.Equal("Null", await bob.SelectAsync("home_soulpet"));
    }

    [Fact]
    public async Task The_player_record_carries_the_servers_rank_and_the_attributes()
    {
        Assert.Equal("Null", await _alice.SelectAsync("player_info"));
        Assert.Equal("True", await _alice.UploadAsync("UpdatePlayerInfo", ("sex", "1"), ("lv", "12"), ("exp", "40"), ("boundary_step", "2"), ("boundary_lv", "3"), ("pk_rank", "5")));
        // The client's claim of rank 5 is not taken: a new player goes after the 30 rivals.
        Assert.Equal("id_player=alice;<br/>;sex=1;<br/>;lv=12;<br/>;pk_rank=31;<br/>;exp=40;<br/>;boundary_step=2;<br/>;boundary_lv=3;<br/>;", await _alice.SelectAsync("player_info"));
        // Level 12 at realm step 2 allows these (the base at most 16, 9, 6, 5, 5, 9, doubled by the realm).
        (string, string)[] attributes = [("health", "30"), ("attack", "18"), ("defense", "12"), ("speed", "10"), ("crit", "10"), ("critdamage", "18")];
        Assert.Equal("True", await _alice.UploadAsync("UpdateAttribute", attributes));
        Assert.EndsWith(";boundary_lv=3;<br/>;" + Record(attributes), await _alice.SelectAsync("player_info"), StringComparison.Ordinal);
        Assert.Equal("False", await _alice.UploadAsync("UpdatePlayerInfo", ("sex", "1"), ("lv", "12"), ("exp", "40"), ("boundary_step", "2"), ("boundary_lv", "3")));
    }

    [Fact]
    public async Task Demon_pets_read_back_as_rows_per_realm()
    {
        Assert.Equal("Null", await _alice.SelectAsync("home_demonpet"));
        var fields = Enumerable.Range(0, 12).Select(i => ($"len{i}", i is 0 or 3 ? (i == 3 ? "2" : "1") : "0")).ToList();
        fields.AddRange([("0boundary0", "0"), ("0lv0", "4"), ("3boundary0", "3"), ("3lv0", "7"), ("3boundary1", "3"), ("3lv1", "1")]);
        Assert.Equal("True", await _alice.UploadAsync("UpdateDemonpet", [.. fields]));
        Assert.Equal(
            "id=0;<br/>;boundary=0;<br/>;lv=4;<br/>;id=0;<br/>;boundary=3;<br/>;lv=7;<br/>;id=1;<br/>;boundary=3;<br/>;lv=1;<br/>;",
            await _alice.SelectAsync("home_demonpet"));
        // A pet list that says two pets but carries one is refused whole.
        Assert.Equal("False", await _alice.UploadAsync("UpdateDemonpet", [.. fields.Where(f => f.Item1 != "3lv1")]));
        Assert.Equal("False", await _alice.UploadAsync("UpdateDemonpet", [.. fields.Where(f => f.Item1 != "len11")]));
        Assert.Contains("lv=1;", await _alice.SelectAsync("home_demonpet"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_switch_after_the_attribute_upload_is_off_unless_the_operator_sets_it()
    {
        using var stranger = _server.NewClient();
        Assert.Equal("step_id=1;<br/>;", await TestServer.PostAsync(stranger, "/Data/SelectAll", ("list", "system_boundary")));
        await using var stopping = await TestServer.StartAsync(database, o => o with { StopClientsAfterUpload = true });
        using var other = stopping.NewClient();
        Assert.Equal("step_id=0;<br/>;", await TestServer.PostAsync(other, "/Data/SelectAll", ("list", "system_boundary")));
    }

    [Fact]
    public async Task Achievements_are_kept_per_key()
    {
        Assert.Equal("True", await _alice.PostAsync("/Data/UpdateAchievement", ("playerName", "alice"), ("key", "Achievement_Kill"), ("value", "1")));
        Assert.Equal("True", await _alice.PostAsync("/Data/UpdateAchievement", ("playerName", "alice"), ("key", "Achievement_Gold"), ("value", "1")));
        Assert.Equal("True", await _alice.PostAsync("/Data/UpdateAchievement", ("playerName", "alice"), ("key", "Achievement_Kill"), ("value", "2")));
        Assert.Equal("False", await _alice.PostAsync("/Data/UpdateAchievement", ("playerName", "alice"), ("key", "a=b"), ("value", "3")));
        Assert.Equal("False", await _alice.PostAsync("/Data/UpdateAchievement", ("playerName", "alice"), ("key", "Achievement_Kill"), ("value", "x")));
        Assert.Equal("Achievement_Gold=1;<br/>;Achievement_Kill=2;<br/>;", await _alice.PostAsync("/Special/GetAchievements", ("playerName", "alice")));
    }

    [Fact]
    public async Task A_connection_cut_in_the_middle_of_an_upload_leaves_the_record_as_it_was()
    {
        (string, string)[] fields = [("lv", "3")];
        Assert.Equal("True", await _alice.UploadAsync("UpdateEquipment2", fields));
        using (var socket = new System.Net.Sockets.TcpClient())
        {
            await socket.ConnectAsync(_server.Host.Address.Host, _server.Host.Address.Port);
            await socket.GetStream().WriteAsync(Encoding.ASCII.GetBytes(
                "POST /Data/UpdateEquipment2 HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\n" +
                $"Cookie: {_alice.CookieHeader}\r\nContent-Length: 500\r\n\r\nid_player=alice&lv=9"));
        }
        if (database == DatabaseKind.Sqlite)
        {
            // PostgreSQL has no such check of its own files; what the player reads back is the test there.
            Assert.Equal("ok", _server.QueryScalar("PRAGMA integrity_check"));
        }
        Assert.Equal(Record(fields), await _alice.SelectAsync("actor_equipment_2"));
        // The next upload of the sequence goes on as usual.
        Assert.Equal("True", await _alice.UploadAsync("UpdateEquipment3", ("lv", "4")));
        Assert.Equal("lv=4;<br/>;", await _alice.SelectAsync("actor_equipment_3"));
    }

    // start, start + 1, … per field, each kept within what the game's records can hold (a quality at most 5, …).
    private static (string Name, string Value)[] Values(IReadOnlyList<string> names, int start)
    {
        var record = CloudSave.Records.FirstOrDefault(r => r.Fields.SequenceEqual(names));
        var values = names.Select((_, i) => start + i).ToArray();
        for (var i = record is null ? values.Length : values.Length - 1; record is not null && i >= 0; i--)
        {
            var (min, max) = Xianlu.Protocol.Rules.CloudLimits.Range(record, values, i);
            values[i] = Math.Clamp(values[i], min, max);
        }
        return [.. names.Select((n, i) => (n, values[i].ToString(CultureInfo.InvariantCulture)))];
    }

    private static string Record((string Name, string Value)[] fields) =>
        string.Concat(fields.Select(f => $"{f.Name}={f.Value};<br/>;"));
}
