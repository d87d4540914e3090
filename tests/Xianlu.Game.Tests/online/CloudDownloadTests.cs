/*
 * Drives the cloud download from its two entrances, the look at the server's resources when a game
 * starts and the full download a player asks for, against a fake server whose requests stay open
 * until a test answers them. A test builds a CloudWorld, answers the start's read of
 * resource_base, calls DownloadData and then lets Serve answer the reads one after another. That
 * first answer matters, because a full download is refused while the start's read is open. Results
 * are read from the static PlayerManager, from SceneDriver.Warning and from the requests sent.
 * Tests that need a restart build a second world on the same settings store.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class CloudDownloadTests
{
    /// <summary>
    /// The copy the fake server holds, keyed by the name a request carries in its "list" field.
    /// player_progress is left out, so a test that wants a checkpoint or a saved time adds that
    /// record itself. Most numbers differ from their neighbours, so two swapped fields would show
    /// up in the assertions.
    /// </summary>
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
        ("player_info", CloudWorld.Record(("id_player", CloudWorld.Player), ("sex", 1), ("lv", 33), ("pk_rank", 4), ("exp", 40), ("boundary_step", 2), ("boundary_lv", 3))),
        ("resource_base", CloudWorld.Record(("stone", 100), ("magic", 200), ("demon", 300), ("gold", 400))),
        ("resource_actor", CloudWorld.Record(("iron", 1), ("lightstone", 2), ("wood", 3), ("obsidian", 4), ("gas", 5))),
        ("resource_home", CloudWorld.Record(("meat", 6), ("treasure", 7), ("soulstone", 8), ("soul", 9))),
    ];

    /// <summary>Answers every open read of the copy from <paramref name="copy"/> ("Null" for a list it does not name), until none is open.</summary>
    internal static void Serve(CloudWorld w, (string List, string Reply)[] copy)
    {
        // The open request is looked up anew on each pass, because the game sends its next read
        // only after the last one is answered. Reads without id_player are not about this player's
        // copy and stay open for the test to answer.
        while (w.Http.To("Data/SelectAll").FirstOrDefault(r => !r.Handle.IsDone && r.Fields.ContainsKey("id_player")) is { } open)
        {
            var list = open.Fields["list"];
            // A list the copy does not name makes FirstOrDefault return a default tuple whose
            // Reply is null, and that becomes the server's "Null".
            open.Handle.Complete(copy.FirstOrDefault(c => c.List == list).Reply ?? "Null");
            // The frames let the game take the reply and send its next read; without them the loop
            // could find nothing open and end too early.
            w.Scene.Frames(2);
        }
    }

    /// <summary>
    /// The player's final attributes are the copy's, but for the rounding of a base value times its bonus, and for a
    /// base value kept within what the player's level can grow.
    /// </summary>
    internal static void AssertFinalAttributes(int[] finals, Xianlu.Game.Character.Player player)
    {
        // Both arrays are in the order health, attack, defense, speed, crit, critdamage, so the
        // index i means the same attribute in finals, in the base items and in the bonuses.
        var here = CloudUpload.AttributeValues(player);
        for (var i = 0; i < finals.Length; i++)
        {
            // A base value sitting exactly at the cap for the player's level may have been cut
            // down to it, so the copy's final value cannot be expected back and the attribute is
            // passed over.
            if (player.attribute.items[i] == Protocol.Rules.PlayerGrowth.MaxBase(player.level, i)) continue;
            // The final value is the base times one plus the bonus, and a whole-number base can
            // lose less than one unit, which the factor then multiplies. With a final of 500 and a
            // bonus of 0.5 the factor is 1.5, its ceiling 2, and 498 to 500 is accepted; a value
            // above the copy's fails.
            var factor = player.attribute.attributeUp.GetValue(i) + 1f;
            Assert.InRange(here[i], finals[i] - (int)Math.Ceiling(factor), finals[i]);
        }
    }

    [Fact]
    public void A_download_that_differs_shows_both_saves_side_by_side_and_the_cloud_copy_taken_comes_back_whole_without_a_login()
    {
        var w = new CloudWorld();
        // Ends the start's own read of the resources, which would otherwise make the download
        // below answer that it is busy.
        w.ReplyList("resource_base", "Null");
        // Index 1 of the base resources is magic. The 84 makes this save differ from the copy's
        // 200, and it is the fourth value of the left column below.
        PlayerManager.resourceData.AddResource(Xianlu.Game.Economy.ResourceType.BaseResource, 1, 84);
        w.Cloud.DownloadData();
        Serve(w, [.. Save, ("player_progress", CloudWorld.Record(("checkpoint", 8), ("checkpoint_best", 9), ("saved_date", 20261216), ("saved_time", 93000), ("mark", 5)))]);

        // Both saves side by side, the cloud's values as the server holds them.
        var compare = Xianlu.Game.Ui.SaveCompareWindow.self!;
        Assert.True(compare.IsOpen);
        Assert.Equal(NetworkDataManager.ConflictTitle, compare.Shown!.Title);
        // The ninth value, the time of the save, is left out on this side by Take(8); the cloud's
        // is fixed by its record and is checked below.
        Assert.Equal(["Lv1", "练气初期", "第1关", "84", "0", "0", "0", "0"], compare.LeftValues.Take(8).Select(t => t.Value));
        // The realm comes from boundary_lv 3 and boundary_step 2, and the checkpoint shown is the
        // current 8, not the best 9. Magic 200 is followed by gas 5 out of another list, then
        // demon 300 and gold 400. The date 20261216 and the time 93000 are joined and cut to the
        // minute.
        Assert.Equal(["Lv33", "结丹后期", "第8关", "200", "5", "300", "400", "8", "2026-12-16 09:30"], compare.RightValues.Select(t => t.Value));
        Assert.Equal("使用云端存档", w.Scene.TextOf("Save Compare Window/Choose Right/Caption"));
        w.Scene.Click("Save Compare Window/Choose Right");
        w.Scene.Run(1);

        // The main game again, not the login screen, on the whole copy; the save it replaced kept as a file.
        Assert.Equal("Main Game", w.World.Scenes.ActiveScene.Name);
        Assert.StartsWith(NetworkDataManager.TakenMessage + "Lv33 结丹后期 第8关", SceneDriver.Warning, StringComparison.Ordinal);
        Assert.Single(w.World.Files.List(Xianlu.Game.Core.SaveTransfer.Folder), n => n.StartsWith(NetworkDataManager.KeptCopyPrefix, StringComparison.Ordinal));
        // The game opened on the copy looks at the cloud again. It is given the same records and
        // must find no difference, so the compare window stays closed.
        Serve(w, Save);
        Assert.False(compare.IsOpen);
        var home = PlayerManager.homeData;
        Assert.Equal((20, 1), (home.soulpet.level, (int)home.soulpet.quality));
        Assert.Equal([1, 2, 3, 4, 5, 6], home.puppet.levels);
        // Pets are kept by boundary: the record's boundary 2 and id 0 become the first pet of list
        // 2.
        Assert.Equal(5, home.demonpet.GetPet(2, 0)?.level);
        var equipment = PlayerManager.actorData.equipment;
        Assert.Equal([5, 6, 7, 8, 9], equipment.equipment0.Select(p => p.level));
        Assert.Equal((11, 12), (equipment.equipment2.level, equipment.equipment3.level));
        var player = PlayerManager.player;
        Assert.Equal((33, 1, 4, 2, 3), (player.level, player.sex, player.pkRank, player.boundary.step, (int)player.boundary.level));
        // The second round of answers names no player_progress, so the 8 can only come from the
        // copy taken before the game was opened again.
        Assert.Equal(8, Xianlu.Game.Combat.MainGameManager.checkpoint);
        Assert.Equal([100, 200, 300, 400], PlayerManager.resourceData.basis.ToArray());
        Assert.Equal([6, 7, 8, 9], PlayerManager.resourceData.home.ToArray());
        AssertFinalAttributes([500, 60, 70, 8, 9, 10], player);
    }

    [Fact]
    public void A_download_the_same_as_the_save_here_says_so_and_changes_nothing()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        var stores = PlayerManager.resourceData;
        w.Cloud.DownloadData();
        // Lists that are not named here are answered "Null", so this also shows that records the
        // server lacks do not count as a difference. Only the zero stores and the level 1 are
        // there to be compared.
        Serve(w, [("resource_base", CloudWorld.Record(("stone", 0), ("magic", 0), ("demon", 0), ("gold", 0))), ("player_info", CloudWorld.Record(("id_player", CloudWorld.Player), ("sex", 0), ("lv", 1), ("pk_rank", 4)))]);
        Assert.Equal(NetworkDataManager.SameMessage, SceneDriver.Warning);
        Assert.False(Xianlu.Game.Ui.SaveCompareWindow.self!.IsOpen);
        Assert.Equal("Main Game", w.World.Scenes.ActiveScene.Name);
        Assert.False(w.Cloud.cloudHeld);
    }

    [Fact]
    public void Keeping_the_save_here_uploads_it_whole_so_that_the_next_download_finds_it_and_the_player_is_told()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        PlayerManager.resourceData.AddResource(Xianlu.Game.Economy.ResourceType.BaseResource, 1, 84);
        w.Cloud.DownloadData();
        Serve(w, Save);
        // With a rank already set, the upload has no need to ask the server for one before it
        // sends the player record.
        PlayerManager.player.pkRank = 4;
        // This server takes uploads into its records as well as answering reads, so Field below
        // returns what really went up.
        var cloud = new CopyServer(Save);
        w.Scene.Click("Save Compare Window/Choose Left");
        cloud.Answer(w.Http, w.Scene, 12);
        Assert.Equal(NetworkDataManager.KeptMessage, SceneDriver.Warning);
        // What went up is the save here (84 and what the fights since paid), not the copy's 200 nor its Lv33.
        var magic = PlayerManager.resourceData.basis[1];
        // The fights go on while the upload runs and may add to the 84, hence a range; its upper
        // end stays far below the copy's 200.
        Assert.InRange(magic, 84, 100);
        Assert.Equal(magic, cloud.Field("resource_base", "magic"));
        // The copy held level 33 and a weapon of level 5. A save the player chose to keep replaces
        // them even though it is lower, unlike the ordinary attribute upload, which leaves a
        // record that is further on alone.
        Assert.Equal((1, 0), (cloud.Field("player_info", "lv"), cloud.Field("actor_equipment_0", "weapon_lv")));
        Assert.Single(w.Http.To("Data/UpdateEquipment0"));
    }

    [Fact]
    public void A_player_the_server_does_not_hold_is_told_so_and_nothing_changes()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        // ToArray takes the levels now. A lazy Select would read them only in the assertion, after
        // the download, and compare the parts with themselves.
        var levels = PlayerManager.actorData.equipment.equipment0.Select(p => p.level).ToArray();
        w.Cloud.DownloadData();
        Serve(w, []);
        Assert.Equal(NetworkDataManager.NoSaveMessage, SceneDriver.Warning);
        Assert.Equal("Main Game", w.World.Scenes.ActiveScene.Name);
        Assert.Equal(levels, PlayerManager.actorData.equipment.equipment0.Select(p => p.level));
        // Both flags must be down again after a download that found nothing, or the next one would
        // not be free to run.
        Assert.False(w.Cloud.isDownloading);
        Assert.False(w.Cloud.cloudHeld);
    }

    [Fact]
    public void Only_one_download_runs_at_a_time()
    {
        var w = new CloudWorld();
        // The start's look at the cloud copy still holds the shared event: a full download is refused meanwhile.
        w.Cloud.DownloadData();
        Assert.Equal(NetworkDataManager.BusyMessage, SceneDriver.Warning);
        // The refused call must not have sent even the first read of a full download.
        Assert.Empty(w.Lists("actor_equipment_0"));
        // Closing the window clears the message, so the same text seen further down comes from the
        // second refusal.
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
        // The one request so far is the start's: the full download is still waiting on its first
        // list, and the resource download asked for has sent nothing.
        Assert.Single(w.Lists("resource_base"));
        Serve(w, []);
        // The start's, the full download's own, then the waiting one.
        Assert.Equal(3, w.Lists("resource_base").Count);
    }

    /// <summary>
    /// One record has demon=x, the other no demon at all. Both begin with a valid stone=1 and
    /// magic=2, so a reader that stored fields as it went would change the first two stores before
    /// reaching the bad one.
    /// </summary>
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
        // The store outlives the first world, so the second one starts from what the first saved,
        // as a restart on the same device would.
        var store = new Xianlu.Engine.Storage.MemorySettingsStore();
        var first = new CloudWorld(online: false, store: store);
        PlayerManager.resourceData.AddGoldResource(77);
        var saved = PlayerManager.resourceData.basis.ToArray();

        var w = new CloudWorld(store: store);
        w.ReplyList("resource_base", "Null");
        Assert.Equal(saved, PlayerManager.resourceData.basis.ToArray());
        Assert.Contains(NetworkDataManager.NoCloudResourcesLog, w.Log.InfoLines);
        // An answer of "Null" to the first of the resource lists ends the download there; the
        // others are not asked for.
        Assert.Empty(w.Lists("resource_actor"));
        // Keeps the first world reachable up to this point, so it cannot be collected while the
        // second one runs.
        GC.KeepAlive(first);
    }

    /// <summary>
    /// A null reply stands for a connection that fails, "False" for a server that answers and
    /// refuses. The player gets a different message for each, while the stored resources are kept
    /// in both cases.
    /// </summary>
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
            // Only the failed connection logs that the link was lost; a refusal is an answer, so
            // this line is expected in this branch alone.
            TestErrors.Expect(ServerLink.LostLog);
        }
        else download.Complete(reply);
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.Equal(saved, PlayerManager.resourceData.basis.ToArray());
        TestErrors.Expect(NetworkDataManager.ResourceFallbackLog);
        Assert.Empty(w.Lists("resource_actor"));
        // A copy that could not be read is not claimed: the run sends no progress record, so the next start looks again.
        Assert.False(w.Cloud.cloudSettled);
        // A change to the stores asks for a resource upload. The check that UpdateResourceBase was
        // sent then proves that the upload ran, so the absence of UpdateProgress is not just the
        // absence of traffic.
        PlayerManager.resourceData.AddGoldResource(1);
        w.PastTheStart();
        Assert.NotEmpty(w.Http.To("Data/UpdateResourceBase"));
        Assert.Empty(w.Http.To("Data/UpdateProgress"));
        GC.KeepAlive(first);
    }
}
