using System.Text;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

/// <summary>
/// The cloud save's wire spelled out: each form body as the game sends it, the record the server stores from it
/// and the reply "SelectAll" gives back. The server and the game read the names from one place, so only this shows
/// a change that old clients and the saves already stored would notice. Each database runs them.
/// </summary>
public abstract class CloudSaveWireTests(DatabaseKind database) : IAsyncLifetime
{
    private TestServer _server = null!;
    private CloudPlayer _alice = null!;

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

    // Upload action, form body, the list it is stored and read as, the stored record, the "SelectAll" reply.
    public static TheoryData<string, string, string, string, string> Uploads => new()
    {
        {
            "UpdateEquipment0", "id_player=alice&weapon_lv=5&head_lv=6&body_lv=7&leg_lv=8&foot_lv=9&weapon_q=1&head_q=2&body_q=3&leg_q=0&foot_q=4", "actor_equipment_0",
            """{"weapon_lv":5,"head_lv":6,"body_lv":7,"leg_lv":8,"foot_lv":9,"weapon_q":1,"head_q":2,"body_q":3,"leg_q":0,"foot_q":4}""",
            "weapon_lv=5;<br/>;head_lv=6;<br/>;body_lv=7;<br/>;leg_lv=8;<br/>;foot_lv=9;<br/>;weapon_q=1;<br/>;head_q=2;<br/>;body_q=3;<br/>;leg_q=0;<br/>;foot_q=4;<br/>;"
        },
        {
            "UpdateEquipment1", "id_player=alice&yang_lv=3&yang_addition=2&yin_lv=4&yin_addition=1", "actor_equipment_1",
            """{"yang_lv":3,"yang_addition":2,"yin_lv":4,"yin_addition":1}""", "yang_lv=3;<br/>;yang_addition=2;<br/>;yin_lv=4;<br/>;yin_addition=1;<br/>;"
        },
        { "UpdateEquipment2", "id_player=alice&lv=11", "actor_equipment_2", """{"lv":11}""", "lv=11;<br/>;" },
        { "UpdateEquipment3", "id_player=alice&lv=12", "actor_equipment_3", """{"lv":12}""", "lv=12;<br/>;" },
        {
            "UpdatePractice", "id_player=alice&magic_lv0=2&magic_lv1=1&magic_lv2=3&magic_lv3=0&magic_lv4=4&magic_lv5=0&gas_lv=3", "actor_practice",
            """{"magic_lv0":2,"magic_lv1":1,"magic_lv2":3,"magic_lv3":0,"magic_lv4":4,"magic_lv5":0,"gas_lv":3}""",
            "magic_lv0=2;<br/>;magic_lv1=1;<br/>;magic_lv2=3;<br/>;magic_lv3=0;<br/>;magic_lv4=4;<br/>;magic_lv5=0;<br/>;gas_lv=3;<br/>;"
        },
        {
            "UpdatePuppet", "id_player=alice&lv_0=1&lv_1=2&lv_2=3&lv_3=4&lv_4=5&lv_5=6", "home_puppet",
            """{"lv_0":1,"lv_1":2,"lv_2":3,"lv_3":4,"lv_4":5,"lv_5":6}""", "lv_0=1;<br/>;lv_1=2;<br/>;lv_2=3;<br/>;lv_3=4;<br/>;lv_4=5;<br/>;lv_5=6;<br/>;"
        },
        { "UpdateSoulpet", "id_player=alice&lv=20&quality=1", "home_soulpet", """{"lv":20,"quality":1}""", "lv=20;<br/>;quality=1;<br/>;" },
        {
            "UpdateAttribute", "id_player=alice&health=500&attack=60&defense=70&speed=8&crit=9&critdamage=10", "player_attribute",
            """{"health":500,"attack":60,"defense":70,"speed":8,"crit":9,"critdamage":10}""",
            "health=500;<br/>;attack=60;<br/>;defense=70;<br/>;speed=8;<br/>;crit=9;<br/>;critdamage=10;<br/>;"
        },
        {
            // The rank sent is not kept: the server's own comes back, the place after its 30 rivals.
            "UpdatePlayerInfo", "id_player=alice&sex=1&lv=33&exp=40&boundary_step=2&boundary_lv=3&pk_rank=4", "player_info",
            """{"sex":1,"lv":33,"exp":40,"boundary_step":2,"boundary_lv":3}""",
            "id_player=alice;<br/>;sex=1;<br/>;lv=33;<br/>;pk_rank=31;<br/>;exp=40;<br/>;boundary_step=2;<br/>;boundary_lv=3;<br/>;"
        },
        {
            "UpdateResourceActor", "id_player=alice&iron=1&lightstone=2&wood=3&obsidian=4&gas=5", "resource_actor",
            """{"iron":1,"lightstone":2,"wood":3,"obsidian":4,"gas":5}""", "iron=1;<br/>;lightstone=2;<br/>;wood=3;<br/>;obsidian=4;<br/>;gas=5;<br/>;"
        },
        {
            "UpdateResourceBase", "id_player=alice&stone=100&magic=200&demon=300&gold=400", "resource_base",
            """{"stone":100,"magic":200,"demon":300,"gold":400}""", "stone=100;<br/>;magic=200;<br/>;demon=300;<br/>;gold=400;<br/>;"
        },
        {
            "UpdateResourceHome", "id_player=alice&meat=6&treasure=7&soulstone=8&soul=9", "resource_home",
            """{"meat":6,"treasure":7,"soulstone":8,"soul":9}""", "meat=6;<br/>;treasure=7;<br/>;soulstone=8;<br/>;soul=9;<br/>;"
        },
        {
            "UpdateDemonpet", "id_player=alice&len0=1&0boundary0=0&0lv0=4&len1=0&len2=0&len3=2&3boundary0=3&3lv0=7&3boundary1=3&3lv1=1" +
                "&len4=0&len5=0&len6=0&len7=0&len8=0&len9=0&len10=0&len11=0", "home_demonpet",
            """{"len0":1,"0boundary0":0,"0lv0":4,"len1":0,"len2":0,"len3":2,"3boundary0":3,"3lv0":7,"3boundary1":3,"3lv1":1,""" +
                "\"len4\":0,\"len5\":0,\"len6\":0,\"len7\":0,\"len8\":0,\"len9\":0,\"len10\":0,\"len11\":0}",
            "id=0;<br/>;boundary=0;<br/>;lv=4;<br/>;id=0;<br/>;boundary=3;<br/>;lv=7;<br/>;id=1;<br/>;boundary=3;<br/>;lv=1;<br/>;"
        },
        {
            // Kept under the names of "UpdateAttribute", critdamage in small letters; no client reads it by "SelectAll".
            "UpdatePlayerAttributeReal", "playerName=alice&health=520&attack=80&defense=75&speed=9&crit=11&critDamage=12", "player_attribute_real",
            """{"health":520,"attack":80,"defense":75,"speed":9,"crit":11,"critdamage":12}""", "False"
        },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task An_upload_form_is_stored_and_read_back_as_the_game_and_the_stored_saves_have_it(
        string action, string form, string list, string stored, string reply)
    {
        if (action.Contains("Attribute", StringComparison.Ordinal))
        {
            // Final attributes go after the player record that allows them, as the game sends them.
            Assert.Equal("True", await PostBodyAsync("/Data/UpdatePlayerInfo", "id_player=alice&sex=1&lv=100&exp=0&boundary_step=0&boundary_lv=1&pk_rank=-99"));
        }
        Assert.Equal("True", await PostBodyAsync("/Data/" + action, form));

        Assert.Equal(stored, _server.QueryScalar(
            $"SELECT CAST(r.fields AS TEXT) FROM player_records r JOIN players p ON p.id = r.player_id WHERE p.name = 'alice' AND r.list = '{list}'"));
        Assert.Equal(reply, await PostBodyAsync("/Data/SelectAll", "id_player=alice&list=" + list));
    }

    [Fact]
    public async Task The_player_record_carries_the_uploaded_attributes_and_the_rank_query_answers_the_servers_rank()
    {
        Assert.Equal("True", await PostBodyAsync("/Data/UpdatePlayerInfo", "id_player=alice&sex=0&lv=2&exp=3&boundary_step=0&boundary_lv=1&pk_rank=-99"));
        Assert.Equal("True", await PostBodyAsync("/Data/UpdateAttribute", "id_player=alice&health=10&attack=5&defense=2&speed=1&crit=1&critdamage=5"));

        Assert.Equal(
            "id_player=alice;<br/>;sex=0;<br/>;lv=2;<br/>;pk_rank=31;<br/>;exp=3;<br/>;boundary_step=0;<br/>;boundary_lv=1;<br/>;" +
            "health=10;<br/>;attack=5;<br/>;defense=2;<br/>;speed=1;<br/>;crit=1;<br/>;critdamage=5;<br/>;",
            await PostBodyAsync("/Data/SelectAll", "id_player=alice&list=player_info"));
        Assert.Equal("31", await PostBodyAsync("/Data/GetPlayerPKRank", "id_player=alice"));
    }

    [Fact]
    public async Task A_player_who_uploaded_nothing_reads_null_and_the_servers_own_lists_need_no_player()
    {
        Assert.Equal("Null", await PostBodyAsync("/Data/SelectAll", "id_player=alice&list=player_info"));
        Assert.Equal("Null", await PostBodyAsync("/Data/SelectAll", "id_player=alice&list=home_demonpet"));
        Assert.Equal("step_id=1;<br/>;", await PostBodyAsync("/Data/SelectAll", "list=system_boundary"));
        Assert.StartsWith("version=", await PostBodyAsync("/Data/SelectAll", "list=system_version"), StringComparison.Ordinal);
    }

    // The body sent as it stands, already URL-encoded, with the player's session.
    private async Task<string> PostBodyAsync(string path, string body)
    {
        using var content = TestServer.FormBytes(Encoding.UTF8.GetBytes(body));
        using var response = await _alice.Client.PostAsync(path, content);
        return await response.Content.ReadAsStringAsync();
    }
}
