/*
 * Checks when the game uploads, in what order and with which fields, by moving the clock in small
 * steps and answering each request by hand. Changes to the stores are gathered for about a second
 * and then go up in three steps, actor, base and home, each waiting for the answer to the one
 * before. Attribute changes are gathered for about two seconds; the records they are made of are
 * read and sent first, then the attributes, then the server's switch is read. Tests therefore
 * reply in that order, and most answer the start's read of resource_base or set a rank beforehand
 * to keep those steps out of the way.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class CloudUploadTests
{
    [Fact]
    public void Offline_the_buttons_say_so_and_nothing_is_ever_sent()
    {
        var w = new CloudWorld(online: false);
        // Gold, a level-up and an achievement would each cause an upload online, and the three
        // seconds that follow are longer than either gathering time.
        PlayerManager.resourceData.AddGoldResource(5);
        PlayerManager.player.AddExperience(1_000_000);
        w.Cloud.UploadAchievement(CloudWorld.Player, "k", "1", null);
        w.Scene.Run(3);
        Assert.DoesNotContain(w.Http.Sent, r => r.Url.Contains("/Data/Update", StringComparison.Ordinal) || r.Url.Contains("/Data/GetPlayerPKRank", StringComparison.Ordinal));
        // Of the reads by list, only the one for system_version is allowed offline; it concerns
        // the game and not a player's save.
        Assert.DoesNotContain(w.Http.Sent, r => r.Fields.TryGetValue("list", out var list) && list != "system_version");

        w.Cloud.UploadAllData();
        Assert.Equal(NetworkDataManager.OfflineMessage, SceneDriver.Warning);
        // The message must be gone before the download is tried, or the upload's identical text
        // would satisfy the last check.
        Xianlu.Game.Ui.WarningWindow.self!.CloseWindow();
        Assert.Equal("", SceneDriver.Warning);
        w.Cloud.DownloadData();
        Assert.Equal(NetworkDataManager.OfflineMessage, SceneDriver.Warning);
    }

    [Theory]
    [InlineData("Upload Save")]
    [InlineData("Download Save")]
    public void The_settings_screen_buttons_reach_the_cloud_save(string button)
    {
        // Offline, the cloud save answers at once with its own message, so seeing that message
        // proves the button is connected without any server traffic.
        var w = new CloudWorld(online: false);
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 设置");
        w.Scene.Click("Settings Screen/" + button);
        Assert.Equal(NetworkDataManager.OfflineMessage, SceneDriver.Warning);
    }

    [Fact]
    public void Saves_within_a_second_make_one_upload_of_the_three_stores_with_the_values_of_each_step()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        w.PastTheStart();
        Assert.False(w.Cloud.isUploadResource);
        // The start has already sent uploads of its own, so what this test causes is counted from
        // here on.
        var before = w.Http.To("Data/UpdateResourceActor").Count;
        PlayerManager.resourceData.AddGoldResource(5);
        w.Scene.Run(0.5);
        PlayerManager.resourceData.AddGoldResource(7);
        w.Scene.Run(0.4);
        // 0.5 + 0.4 seconds after the first save nothing is out yet; 0.2 later, at 1.1, the upload
        // is. The second save was then only 0.6 seconds old, so the wait runs from the first save
        // and a later one does not prolong it.
        Assert.Equal(before, w.Http.To("Data/UpdateResourceActor").Count);
        w.Scene.Run(0.2);
        var actor = Assert.Single(w.Http.To("Data/UpdateResourceActor").Skip(before));
        Assert.Equal(["id_player", "iron", "lightstone", "wood", "obsidian", "gas"], actor.Form.Select(f => f.Key));
        Assert.Equal(CloudWorld.Player, actor.Fields["id_player"]);
        // The base store goes only after the actor store has been answered.
        Assert.False(w.IsOpen("Data/UpdateResourceBase"));
        // A save while the first request is out is carried by this upload: the base store is read when its step begins.
        PlayerManager.resourceData.AddGoldResource(100);
        w.Reply("Data/UpdateResourceActor", "True");
        var basis = w.Http.To("Data/UpdateResourceBase").Last();
        // Skip(1) leaves out id_player. The values must include the 100 gold added after the
        // upload had begun.
        Assert.Equal(PlayerManager.resourceData.basis.ToArray().Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)), basis.Form.Skip(1).Select(f => f.Value));
        Assert.Equal(["id_player", "stone", "magic", "demon", "gold"], basis.Form.Select(f => f.Key));
        w.Reply("Data/UpdateResourceBase", "True");
        w.Reply("Data/UpdateResourceHome", "True");
        Assert.False(w.Cloud.isUploadResource);
        // The save made during the upload was carried by it and starts no second one.
        Assert.Single(w.Http.To("Data/UpdateResourceActor").Skip(before));
    }

    [Fact]
    public void A_player_without_rank_gets_the_place_after_the_last_one_before_the_attribute_upload()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        // A count that is not a number is logged and gives no rank, so the player still has none
        // when the attribute upload begins.
        w.ReplyAll("Special/GetUserLengthFromPlayerInfo", "Nope");
        TestErrors.Expect("the number of players is not a number ('Nope'); the PK rank stays as it is");
        // Attribute uploads wait about two seconds, so 2.2 brings out the first request, the
        // question for the player's rank.
        w.Scene.Run(2.2);
        Assert.Equal(CloudWorld.Player, w.Http.Pending("Data/GetPlayerPKRank").Fields["id_player"]);
        // "Null" means the server knows no rank for this player. The game then asks for the number
        // of players and takes the next place: 41 players give rank 42.
        w.Reply("Data/GetPlayerPKRank", "Null");
        w.Reply("Special/GetUserLengthFromPlayerInfo", "41");
        // The records the attributes are made of go first (each after a read of the server's), the player record
        // (with its new rank) last of them.
        foreach (var (list, action) in CloudWorld.BuildLists.Zip(CloudWorld.BuildActions))
        {
            w.ReplyList(list, "Null");
            w.Reply(action, "True");
        }
        // The loop ends before the player record, which is left open here so that its fields can
        // be looked at.
        var info = w.Http.Pending("Data/UpdatePlayerInfo");
        Assert.Equal(["id_player", "sex", "lv", "exp", "boundary_step", "boundary_lv", "pk_rank"], info.Form.Select(f => f.Key));
        Assert.Equal("42", info.Fields["pk_rank"]);
        Assert.Equal(42, w.Store.GetInt(PlayerAttributeData.path_pkrank, 0));
        // The attributes wait until the player record, with the new rank, has been answered.
        Assert.False(w.IsOpen("Data/UpdatePlayerAttributeReal"));
        w.Reply("Data/UpdatePlayerInfo", "True");
        var real = w.Http.Pending("Data/UpdatePlayerAttributeReal");
        Assert.Equal(["playerName", "health", "attack", "defense", "speed", "crit", "critDamage"], real.Form.Select(f => f.Key));
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        // After the attributes the game reads system_boundary without a player, which is the
        // server's switch; the filter keeps it apart from reads that name one.
        Assert.Single(w.Lists("system_boundary"), r => !r.Fields.ContainsKey("id_player"));
    }

    [Fact]
    public void A_rank_query_answered_false_uploads_nothing()
    {
        var w = new CloudWorld();
        w.Scene.Run(2.2);
        // "False" is a refusal and not the "Null" of a player without rank, so no rank is given
        // out and neither the player record nor the attributes are sent.
        w.Reply("Data/GetPlayerPKRank", "False");
        w.Scene.Run(2);
        Assert.Empty(w.Http.To("Data/UpdatePlayerAttributeReal"));
        Assert.Empty(w.Http.To("Data/UpdatePlayerInfo"));
    }

    [Fact]
    public void A_burst_of_recomputations_and_a_level_up_each_upload_once()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        PlayerManager.player.pkRank = 3;
        w.Scene.Run(2.2);
        // The first upload of a run sends every record the attributes are made of.
        Assert.Equal(CloudWorld.BuildActions, w.ReplyBuild());
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        w.ReplyList("system_boundary", "step_id=1;<br/>;");
        var first = w.Http.To("Data/UpdatePlayerAttributeReal").Count;
        // Five recomputations 0.1 apart and the 1.5 seconds after them make 2.0 since the first,
        // and nothing is out yet. One more second brings a single upload for the whole burst.
        for (var i = 0; i < 5; i++)
        {
            PlayerManager.attributeData.InitAttributeUp();
            w.Scene.Run(0.1);
        }
        w.Scene.Run(1.5);
        Assert.Equal(first, w.Http.To("Data/UpdatePlayerAttributeReal").Count);
        w.Scene.Run(1);
        // Nothing changed since: the attributes alone.
        Assert.Empty(w.ReplyBuild());
        Assert.Equal(first + 1, w.Http.To("Data/UpdatePlayerAttributeReal").Count);
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        w.ReplyList("system_boundary", "step_id=1;<br/>;");
        Assert.True(PlayerManager.player.AddExperience(1_000_000));
        w.Scene.Run(2.2);
        // The level-up changed the player record, which goes first.
        Assert.Equal(["Data/UpdatePlayerInfo"], w.ReplyBuild());
        Assert.Equal(first + 2, w.Http.To("Data/UpdatePlayerAttributeReal").Count);
    }

    [Fact]
    public void A_record_the_cloud_holds_further_on_is_never_brought_down_by_the_attribute_upload()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        PlayerManager.player.pkRank = 3;
        // Raises the weapon from level 0 to 1, so this save has something of its own to send for
        // actor_equipment_0.
        PlayerManager.actorData.equipment.UpEquipmentLevel(PlayerManager.actorData.equipment.equipment0[0]);
        w.Scene.Run(2.2);
        // Another device uploaded a weapon of level 300: this save's level 1 is not sent over it.
        w.ReplyList("actor_equipment_0", CloudWorld.Record(("weapon_lv", 300), ("head_lv", 0), ("body_lv", 0), ("leg_lv", 0), ("foot_lv", 0),
            ("weapon_q", 0), ("head_q", 0), ("body_q", 0), ("leg_q", 0), ("foot_q", 0)));
        Assert.False(w.IsOpen("Data/UpdateEquipment0"));
        // One that holds what this save holds is not sent again; the rest, which the server lacks, go.
        w.ReplyList("actor_equipment_1", CloudWorld.Record(("yang_lv", 0), ("yang_addition", 0), ("yin_lv", 0), ("yin_addition", 0)));
        Assert.False(w.IsOpen("Data/UpdateEquipment1"));
        // The first two actions are the equipment records settled above, one behind the server's
        // and one equal to it; the remaining ones go up as usual.
        Assert.Equal(CloudWorld.BuildActions.Skip(2), w.ReplyBuild());
        Assert.Empty(w.Http.To("Data/UpdateEquipment0"));
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        w.ReplyList("system_boundary", "step_id=1;<br/>;");
        // A purchase later: the weapon is read again, still behind, and still left.
        PlayerManager.actorData.equipment.UpEquipmentLevel(PlayerManager.actorData.equipment.equipment0[0]);
        w.Scene.Run(2.2);
        Assert.Empty(w.ReplyBuild(held: CloudWorld.Record(("weapon_lv", 300), ("head_lv", 0), ("body_lv", 0), ("leg_lv", 0), ("foot_lv", 0),
            ("weapon_q", 0), ("head_q", 0), ("body_q", 0), ("leg_q", 0), ("foot_q", 0))));
        Assert.Empty(w.Http.To("Data/UpdateEquipment0"));
    }

    [Fact]
    public void Uploads_asked_while_one_runs_make_one_more_at_its_end_with_the_values_of_then()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        PlayerManager.player.pkRank = 3;
        w.Scene.Run(2.2);
        // Answers the records and leaves the attribute request open, so the level-ups below fall
        // into a running upload.
        w.ReplyBuild();
        // Three level-ups while the attributes are out: they wait, and make one upload.
        for (var i = 0; i < 3; i++) Assert.True(PlayerManager.player.AddExperience(1_000_000));
        w.Scene.Run(2.2);
        // The gathering time has passed, yet no second request goes out beside the open one.
        Assert.Single(w.Http.To("Data/UpdatePlayerAttributeReal"));
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        // The upload is over only once the switch has been read; the one that waited is gathered
        // anew after that.
        w.ReplyList("system_boundary", "step_id=1;<br/>;");
        w.Scene.Run(2.2);
        var info = w.Http.Pending("Data/UpdatePlayerInfo");
        // The level is the one after all three level-ups, which shows that values are read when a
        // record is sent and not when the upload was asked for.
        Assert.Equal(PlayerManager.player.level.ToString(System.Globalization.CultureInfo.InvariantCulture), info.Fields["lv"]);
        w.Reply("Data/UpdatePlayerInfo", "True");
        var real = w.Http.Pending("Data/UpdatePlayerAttributeReal");
        Assert.Equal(CloudUpload.AttributeValues(PlayerManager.player).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)), real.Form.Skip(1).Select(f => f.Value));
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        w.ReplyList("system_boundary", "step_id=1;<br/>;");
        w.Scene.Run(3);
        // Three more seconds bring nothing further: one upload from before and one for the three
        // level-ups.
        Assert.Equal(2, w.Http.To("Data/UpdatePlayerAttributeReal").Count);
    }

    /// <summary>
    /// Only step_id decides: 1 lets the game go on, 2 makes it quit, and so does a record without
    /// the field. The equipment fields in the records are there to show that they are not taken
    /// into this save.
    /// </summary>
    [Theory]
    [InlineData("step_id=1;<br/>;", false)]
    [InlineData("step_id=2;<br/>;weapon_lv=99;<br/>;head_lv=99;<br/>;body_lv=99;<br/>;leg_lv=99;<br/>;foot_lv=99;<br/>;weapon_q=1;<br/>;head_q=1;<br/>;body_q=1;<br/>;leg_q=1;<br/>;foot_q=1;<br/>;", true)]
    [InlineData("weapon_lv=99;<br/>;", true)]
    public void The_server_switch_after_an_attribute_upload_reads_only_its_own_field(string record, bool quits)
    {
        var w = new CloudWorld();
        PlayerManager.player.pkRank = 3;
        // Copied now, since the parts are changed in place and a lazy sequence would compare them
        // with themselves.
        var levels = PlayerManager.actorData.equipment.equipment0.Select(p => p.level).ToArray();
        w.Scene.Run(2.2);
        w.ReplyBuild();
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        w.ReplyList("resource_base", "Null");
        w.Scene.Frames(2);
        w.ReplyList("system_boundary", record);
        // The quit comes about a second after the record is read: not yet at 0.9, but by 1.2.
        w.World.Run(0.9, 0.1);
        Assert.False(w.World.QuitRequested);
        w.World.Run(0.3, 0.1);
        Assert.Equal(quits, w.World.QuitRequested);
        Assert.Equal(levels, PlayerManager.actorData.equipment.equipment0.Select(p => p.level));
        // The quit's one line is the game's own "Bug"; the switch is no failure of the connection.
        Assert.Equal(quits ? ["Bug"] : [], w.Log.InfoLines.Where(l => l == "Bug"));
    }

    [Fact]
    public void The_demon_pet_upload_sends_every_list_length_and_each_pet()
    {
        var w = new CloudWorld();
        PlayerManager.homeData.demonpet.CreatePet(3, 7);
        var fields = CloudUpload.DemonPets(CloudWorld.Player, PlayerManager.homeData.demonpet);
        Assert.Equal(("id_player", CloudWorld.Player), (fields[0].field, fields[0].value));
        // Each of the 12 lists sends its length, zero included, so the server learns of the empty
        // ones too; only list 3 holds a pet.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => ("len" + i, i == 3 ? "1" : "0")), fields.Where(f => f.field.StartsWith("len", StringComparison.Ordinal)).Select(f => (f.field, f.value)));
        // A pet's field names are its list, the field and its place in that list, so the first pet
        // of list 3 at level 7 gives 3lv0=7. The names of the lengths begin with "len" and are not
        // caught by the filter.
        Assert.Equal([("3boundary0", "3"), ("3lv0", "7")], fields.Where(f => f.field.StartsWith('3')).Select(f => (f.field, f.value)));
        // One player name, 12 lengths and two fields for the single pet.
        Assert.Equal(15, fields.Length);
    }

    [Fact]
    public void An_achievement_runs_its_action_only_once_the_server_took_it_and_never_without_a_name()
    {
        var w = new CloudWorld();
        var done = 0;
        w.Cloud.UploadAchievement("", "k", "1", () => done++);
        w.Scene.Frames(2);
        Assert.Empty(w.Http.To("Data/UpdateAchievement"));
        w.Cloud.UploadAchievement(CloudWorld.Player, "k", "2", () => done++);
        w.Scene.Frames(2);
        Assert.Equal(["playerName", "key", "value"], w.Http.Pending("Data/UpdateAchievement").Form.Select(f => f.Key));
        w.Reply("Data/UpdateAchievement", "False");
        // A refusal tells the player and leaves the action alone; the same key can be sent again
        // afterwards, and the action then runs once.
        Assert.Equal((0, NetworkManager.RefusedMessage), (done, SceneDriver.Warning));
        w.Cloud.UploadAchievement(CloudWorld.Player, "k", "2", () => done++);
        w.Scene.Frames(2);
        w.Reply("Data/UpdateAchievement", "True");
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_whole_upload_goes_on_past_a_cut_connection_and_sends_every_action_in_order()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        PlayerManager.player.pkRank = 3;
        PlayerManager.homeData.demonpet.CreatePet(0, 2);
        w.Scene.Run(2.2);
        // The start's attribute and resource uploads are finished first, so that what is recorded
        // from start on belongs to the whole upload alone.
        w.AnswerAttributeUpload();
        w.PastTheStart();
        var start = w.Http.Sent.Count;
        w.Cloud.UploadAllData();
        // Each step is sent only after the one before has ended, by an answer or by a failure, so
        // the list is checked by finding one action open at a time.
        string[] order = ["UpdateEquipment0", "UpdateEquipment1", "UpdateEquipment2", "UpdateEquipment3", "UpdatePractice", "UpdateDemonpet", "UpdatePuppet", "UpdateSoulpet", "UpdatePlayerInfo", "UpdateAttribute"];
        foreach (var action in order)
        {
            // The demon pet step waits a frame after its reply.
            w.Scene.Frames(3);
            Assert.True(w.IsOpen("Data/" + action), action + " was not sent: " + string.Join(",", w.Http.Sent.Skip(start).Select(r => r.Url)));
            // One connection is cut in the middle: the chain must go on to the demon pets and not
            // end or wait there.
            if (action == "UpdatePractice") w.Http.Fail("Data/" + action, "connection reset");
            else w.Http.Reply("Data/" + action, "True");
        }
        w.Scene.Run(2.2);
        // The attribute upload sends again only what the server has not taken: the practice cut off above.
        Assert.Equal(["Data/UpdatePractice"], w.ReplyBuild());
        w.Reply("Data/UpdatePlayerAttributeReal", "True");
        w.ReplyList("system_boundary", "step_id=1;<br/>;");
        w.Scene.Run(2.2);
        w.Reply("Data/UpdateResourceActor", "True");
        w.Reply("Data/UpdateResourceBase", "True");
        w.Reply("Data/UpdateResourceHome", "True");
        w.Reply("Data/UpdateProgress", "True");
        // Keeps the last part of each address and drops the reads, which leaves the writes in the
        // order they were sent.
        var sent = w.Http.Sent.Skip(start).Select(r => r.Url[(r.Url.LastIndexOf('/') + 1)..]).Where(a => a.StartsWith("Update", StringComparison.Ordinal)).ToList();
        // UpdatePractice appears twice, once cut off in its place and once ahead of the
        // attributes, where it is taken. The three stores and the progress record come last.
        Assert.Equal([.. order, "UpdatePractice", "UpdatePlayerAttributeReal", "UpdateResourceActor", "UpdateResourceBase", "UpdateResourceHome", "UpdateProgress"], sent);
        Assert.False(w.Cloud.isUploadResource);
        // One step was cut, and sent again within the upload: the player is told at the end that all of it arrived.
        Assert.Equal(NetworkDataManager.UploadedMessage, SceneDriver.Warning);
        TestErrors.Expect("服务器链接失败");
    }
}
