using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class CloudDownloadTests
{
    private static readonly (string List, string Reply)[] Save =
    [
        ("actor_equipment_0", CloudWorld.Record(("weapon_lv", 5), ("head_lv", 6), ("body_lv", 7), ("leg_lv", 8), ("foot_lv", 9), ("weapon_q", 1), ("head_q", 2), ("body_q", 0), ("leg_q", 0), ("foot_q", 0))),
        ("actor_equipment_1", CloudWorld.Record(("yang_lv", 3), ("yang_addition", 2), ("yin_lv", 4), ("yin_addition", 1))),
        ("actor_equipment_2", CloudWorld.Record(("lv", 11))),
        ("actor_equipment_3", CloudWorld.Record(("lv", 12))),
        ("actor_practice", CloudWorld.Record(("magic_lv0", 2), ("magic_lv1", 1), ("magic_lv2", 0), ("magic_lv3", 0), ("magic_lv4", 0), ("magic_lv5", 0), ("gas_lv", 3))),
        ("home_demonpet", CloudWorld.Record(("id", 0), ("boundary", 2), ("lv", 5))),
        ("home_puppet", CloudWorld.Record(("lv_0", 1), ("lv_1", 2), ("lv_2", 3), ("lv_3", 4), ("lv_4", 5), ("lv_5", 6))),
        ("home_soulpet", CloudWorld.Record(("lv", 20), ("quality", 1))),
        ("player_attribute", CloudWorld.Record(("health", 500), ("attack", 60), ("defense", 70), ("speed", 8), ("crit", 9), ("critdamage", 10))),
        ("player_info", CloudWorld.Record(("id_player", CloudWorld.Player), ("sex", 1), ("lv", 33), ("pk_rank", 4))),
        ("resource_base", CloudWorld.Record(("stone", 100), ("magic", 200), ("demon", 300), ("gold", 400))),
        ("resource_actor", CloudWorld.Record(("iron", 1), ("lightstone", 2), ("wood", 3), ("obsidian", 4), ("gas", 5))),
        ("resource_home", CloudWorld.Record(("meat", 6), ("treasure", 7), ("soulstone", 8), ("soul", 9))),
    ];

    [Fact]
    public void A_full_download_asks_for_every_list_in_order_reloads_and_the_next_start_reads_it_all_back()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        w.Cloud.DownloadData();
        foreach (var (list, reply) in Save)
        {
            w.Scene.Frames(1);
            Assert.Equal(CloudWorld.Player, Assert.Single(w.Lists(list), r => !r.Handle.IsDone).Fields["id_player"]);
            w.ReplyList(list, reply);
        }
        w.Scene.Frames(2);
        Assert.True(SceneAwake.appStartSceneName == w.World.Scenes.ActiveScene.Name, SceneDriver.Warning + string.Join("|", w.Log.ErrorLines));

        w.EnterMain();
        var home = PlayerManager.homeData;
        Assert.Equal((20, 1), (home.soulpet.level, (int)home.soulpet.quality));
        Assert.Equal([1, 2, 3, 4, 5, 6], home.puppet.levels);
        Assert.Equal(5, home.demonpet.GetPet(2, 0)?.level);
        var equipment = PlayerManager.actorData.equipment;
        Assert.Equal([5, 6, 7, 8, 9], equipment.equipment0.Select(p => p.level));
        Assert.Equal((11, 12), (equipment.equipment2.level, equipment.equipment3.level));
        Assert.Equal((33, 1, 4), (PlayerManager.player.level, PlayerManager.player.sex, PlayerManager.player.pkRank));
        Assert.Equal([100, 200, 300, 400], PlayerManager.resourceData.basis.ToArray());
        Assert.Equal([6, 7, 8, 9], PlayerManager.resourceData.home.ToArray());
    }

    [Fact]
    public void A_player_the_server_does_not_hold_is_told_so_and_nothing_changes()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        var levels = PlayerManager.actorData.equipment.equipment0.Select(p => p.level).ToArray();
        w.Cloud.DownloadData();
        w.Scene.Frames(1);
        w.ReplyList("actor_equipment_0", "Null");
        Assert.Equal(NetworkDataManager.NoSaveMessage, SceneDriver.Warning);
        Assert.Equal("Main Game", w.World.Scenes.ActiveScene.Name);
        Assert.Empty(w.Lists("actor_equipment_1"));
        Assert.Equal(levels, PlayerManager.actorData.equipment.equipment0.Select(p => p.level));
        Assert.False(w.Cloud.isDownloading);
    }

    [Fact]
    public void Only_one_download_runs_at_a_time()
    {
        var w = new CloudWorld();
        // The start's resource download still holds the shared event: a full download is refused meanwhile.
        w.Cloud.DownloadData();
        Assert.Equal(NetworkDataManager.BusyMessage, SceneDriver.Warning);
        Assert.Empty(w.Lists("actor_equipment_0"));
        Xianlu.Game.Ui.WarningWindow.self!.CloseWindow();
        w.ReplyList("resource_base", "Null");

        w.Cloud.DownloadData();
        w.Cloud.DownloadData();
        w.Scene.Frames(2);
        Assert.Equal(NetworkDataManager.BusyMessage, SceneDriver.Warning);
        Assert.Single(w.Lists("actor_equipment_0"));
        // A resource download asked for meanwhile waits for its turn.
        w.Cloud.DownloadReasourceData();
        w.Scene.Frames(2);
        Assert.Single(w.Lists("resource_base"));
        w.ReplyList("actor_equipment_0", "Null");
        Assert.Equal(2, w.Lists("resource_base").Count);
    }

    [Theory]
    [InlineData("stone=1;<br/>;magic=2;<br/>;demon=x;<br/>;gold=4;<br/>;")]
    [InlineData("stone=1;<br/>;magic=2;<br/>;gold=4;<br/>;")]
    public void A_resource_record_missing_a_field_or_holding_a_non_number_changes_nothing_and_is_logged(string reply)
    {
        var w = new CloudWorld();
        var stored = PlayerManager.resourceData.basis.ToArray();
        w.ReplyList("resource_base", reply);
        Assert.Equal(stored, PlayerManager.resourceData.basis.ToArray());
        TestErrors.Expect("resource_base");
    }

    [Fact]
    public void A_server_without_a_copy_of_the_resources_leaves_the_stored_ones_and_logs_no_error()
    {
        var store = new Xianlu.Engine.Storage.MemorySettingsStore();
        var first = new CloudWorld(online: false, store: store);
        PlayerManager.resourceData.AddGoldResource(77);
        var saved = PlayerManager.resourceData.basis.ToArray();

        var w = new CloudWorld(store: store);
        w.ReplyList("resource_base", "Null");
        Assert.Equal(saved, PlayerManager.resourceData.basis.ToArray());
        Assert.Contains(NetworkDataManager.NoCloudResourcesLog, w.Log.InfoLines);
        Assert.Empty(w.Lists("resource_actor"));
        GC.KeepAlive(first);
    }

    [Theory]
    [InlineData(null, NetworkManager.ConnectionFailedMessage)]
    [InlineData("False", NetworkManager.RefusedMessage)]
    public void A_start_whose_resource_download_fails_tells_the_player_and_keeps_the_stored_resources(string? reply, string message)
    {
        var store = new Xianlu.Engine.Storage.MemorySettingsStore();
        var first = new CloudWorld(online: false, store: store);
        PlayerManager.resourceData.AddGoldResource(77);
        var saved = PlayerManager.resourceData.basis.ToArray();

        var w = new CloudWorld(store: store);
        var download = Assert.Single(w.Lists("resource_base")).Handle;
        if (reply == null)
        {
            download.Fail("Connection refused");
            TestErrors.Expect(ServerLink.LostLog);
        }
        else download.Complete(reply);
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.Equal(saved, PlayerManager.resourceData.basis.ToArray());
        TestErrors.Expect(NetworkDataManager.ResourceFallbackLog);
        Assert.Empty(w.Lists("resource_actor"));
        GC.KeepAlive(first);
    }
}
