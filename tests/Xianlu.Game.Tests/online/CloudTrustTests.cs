/*
 * Walks the login, settings and compare screens by their scene paths and checks what the screen
 * says against what the game and the server hold afterwards. A CopyServer plays the server: Serve
 * answers the open reads from its records, and Answer also takes uploads into them, so a later
 * start can read back what an earlier one sent. Opening the game on another save starts the main
 * scene again, so the server time and the cloud reads have to be answered again after such a
 * choice. CloudWorld begins in the main game, while AccountsFixture begins at the login screen.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>
/// A cloud save a player can trust, played through the screens: a new data folder logs in and gets the whole
/// character back, an imported save is not undone by the next start, a download asks before it replaces anything and
/// says what it did, an upload says whether it arrived, and a game whose account logged in elsewhere is told so.
/// </summary>
public class CloudTrustTests
{
    private const string Player = CloudWorld.Player;

    // What the server holds of a player who played elsewhere: Lv33 in 结丹后期, a woman, at 第8关.
    private static CopyServer PlayedElsewhere() => new(
        ("actor_equipment_0", CopyServer.Record(("weapon_lv", 5), ("head_lv", 6), ("body_lv", 7), ("leg_lv", 8), ("foot_lv", 9), ("weapon_q", 1), ("head_q", 2), ("body_q", 0), ("leg_q", 0), ("foot_q", 0))),
        ("actor_equipment_3", CopyServer.Record(("lv", 12))),
        ("home_soulpet", CopyServer.Record(("lv", 20), ("quality", 1))),
        ("home_demonpet", CopyServer.Record(("id", 0), ("boundary", 2), ("lv", 5))),
        ("player_attribute", CopyServer.Record(("health", 500), ("attack", 60), ("defense", 70), ("speed", 8), ("crit", 9), ("critdamage", 10))),
        ("player_info", CopyServer.Record(("id_player", Player), ("sex", 1), ("lv", 33), ("pk_rank", 4), ("exp", 40), ("boundary_step", 2), ("boundary_lv", 3))),
        ("resource_base", CopyServer.Record(("stone", 100), ("magic", 153), ("demon", 300), ("gold", 400))),
        ("resource_actor", CopyServer.Record(("iron", 1), ("lightstone", 2), ("wood", 3), ("obsidian", 4), ("gas", 88))),
        ("resource_home", CopyServer.Record(("meat", 6), ("treasure", 7), ("soulstone", 8), ("soul", 9))),
        ("player_progress", CopyServer.Record(("checkpoint", 8), ("checkpoint_best", 9), ("saved_date", 20261216), ("saved_time", 93000), ("mark", 5))));

    [Fact]
    public void A_new_data_folder_that_logs_in_gets_the_whole_character_back_level_realm_checkpoint_and_sex()
    {
        var f = new AccountsFixture().ServerUp();
        var cloud = PlayedElsewhere();
        Assert.Equal("", f.LoginByScreen(Player, "pw"));
        // The password was taken by the screen; this answers the check that follows it, after
        // which the game moves to the main scene.
        f.Http.Reply("LandingMenu/LandingCheck", "True");
        f.Scene.Run(1.5);
        Assert.Equal(GameScenes.MainScene, f.World.Scenes.ActiveScene.Name);
        cloud.Serve(f.Http, f.Scene);
        // No save of the account was here: nothing to choose between, the copy is restored and the game opened on it.
        Assert.False(SaveCompareWindow.self!.IsOpen);
        // Restoring opens the game a second time, and that start reads the cloud again. Serving
        // the same copy shows that it is settled and brings up no question.
        f.Scene.Run(1.5);
        cloud.Serve(f.Http, f.Scene);
        f.Scene.Run(0.5);

        Assert.Equal(GameScenes.MainScene, f.World.Scenes.ActiveScene.Name);
        // The restored message differs from the one for a copy taken in the compare window, since
        // no save of this account was replaced here.
        Assert.StartsWith(NetworkDataManager.RestoredMessage + "Lv33 结丹后期 第8关", SceneDriver.Warning, StringComparison.Ordinal);
        var player = PlayerManager.player;
        Assert.Equal((33, 1, 2, 3, 40), (player.level, player.sex, player.boundary.step, (int)player.boundary.level, player.experience));
        Assert.Equal(8, MainGameManager.checkpoint);
        Assert.Equal("第8关", f.Scene.TextOf("Realm Strip/Checkpoint"));
        // Assert.Same compares references: the portrait must be the very sprite at index 1, which
        // matches the copy's sex of 1, and not merely one that looks like it.
        Assert.Same(ResourceManager.playerSprites[1], f.Scene.Get<Image>("Fight Stage/Player/Portrait Frame/Portrait").Sprite);
        Assert.Equal([100, 153, 300, 400], PlayerManager.resourceData.basis.ToArray());
        Assert.Equal([5, 6, 7, 8, 9], PlayerManager.actorData.equipment.equipment0.Select(p => p.level));
        Assert.Equal((20, 5), (PlayerManager.homeData.soulpet.level, PlayerManager.homeData.demonpet.GetPetLevel(2, 0)));
        // The attributes are compared within a tolerance, as the base values are worked back from
        // the finals and lose their fractions.
        CloudDownloadTests.AssertFinalAttributes([500, 60, 70, 8, 9, 10], player);
    }

    [Fact]
    public void An_imported_save_shows_what_it_replaces_and_once_chosen_over_the_cloud_copy_the_next_start_keeps_it()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        var stores = PlayerManager.resourceData;
        stores.AddResource(ResourceType.BaseResource, 1, 84);
        // Index 4 of the actor resources is gas, the 聚气丹 of the compare window, and index 1 of the
        // base resources above is magic, its 法力精粹.
        stores.AddResource(ResourceType.ActorResource, 4, 71);
        w.Scene.Click("Tabs/Tab 设置");
        w.Scene.Click("Settings Screen/Export Save");
        var display = (Xianlu.Testing.HeadlessDisplay)w.World.Display;
        // Export leaves the save as text on the clipboard. Taken here, it holds 84 and 71 whatever
        // the game earns afterwards.
        var file = display.Clipboard;
        w.Scene.CloseWarning();
        // Played on: 153 法力精粹 and 88 聚气丹 now, here and in the cloud copy.
        stores.AddResource(ResourceType.BaseResource, 1, 69);
        // 84 + 69 gives 153 and 71 + 17 gives 88, the very counts in the copy built next. The save
        // here and the cloud agree on them, and only the exported text is behind.
        stores.AddResource(ResourceType.ActorResource, 4, 17);
        var cloud = PlayedElsewhere();

        // Dropping the exported text on the display begins the import, which first asks with the
        // compare window: the present save on the left, the imported one on the right.
        display.Drop(file);
        w.Scene.Frames(1);
        // The rows are found by their label, so the test keeps working if the summary's order
        // changes.
        var magic = SaveSummary.Labels.ToList().IndexOf("法力精粹");
        var pills = SaveSummary.Labels.ToList().IndexOf("聚气丹");
        Assert.Equal(["153", "88"], new[] { magic, pills }.Select(i => w.Scene.TextOf("Save Compare Window/Left Column/Value " + i)));
        Assert.Equal(["84", "71"], new[] { magic, pills }.Select(i => w.Scene.TextOf("Save Compare Window/Right Column/Value " + i)));
        w.Scene.Click("Save Compare Window/Choose Right");
        w.Scene.Run(1);
        // Choosing the import starts the game again, and the new start asks for the time before it
        // goes on.
        w.ReplyAll("Home/GetServerTime", "2026-12-17 10:00:00");
        w.Scene.CloseWarning();

        // The start finds the cloud copy (153 / 88) differing from the imported save (84 / 71): both are shown.
        cloud.Serve(w.Http, w.Scene);
        Assert.True(SaveCompareWindow.self!.IsOpen);
        // The sides have changed their meaning: the imported save is now the one here, on the
        // left, and the cloud copy stands on the right.
        Assert.Equal(["84", "71"], new[] { magic, pills }.Select(i => w.Scene.TextOf("Save Compare Window/Left Column/Value " + i)));
        Assert.Equal(["153", "88"], new[] { magic, pills }.Select(i => w.Scene.TextOf("Save Compare Window/Right Column/Value " + i)));
        // Nothing is replaced while the question is open; the stores still hold the imported
        // counts.
        Assert.Equal([84, 71], [PlayerManager.resourceData.basis[1], PlayerManager.resourceData.actor[4]]);
        w.Scene.Click("Save Compare Window/Choose Left");
        cloud.Answer(w.Http, w.Scene, 12);
        Assert.Equal(NetworkDataManager.KeptMessage, SceneDriver.Warning);
        // The copy now holds the imported counts (and what the fights since paid on top), not 153 / 88.
        var kept = (PlayerManager.resourceData.basis[1], PlayerManager.resourceData.actor[4]);
        // Both ranges allow 16 more from fights, which keeps them below the copy's 153 and 88, so
        // neither check could pass on the old cloud values.
        Assert.InRange(kept.Item1, 84, 100);
        Assert.InRange(kept.Item2, 71, 87);
        Assert.Equal(kept, (cloud.Field("resource_base", "magic")!.Value, cloud.Field("resource_actor", "gas")!.Value));

        // The next start reads the copy back: the imported counts stay.
        var again = new CloudWorld(store: w.Store);
        again.Reply("Home/GetServerTime", "2026-12-17 10:00:00");
        cloud.Serve(again.Http, again.Scene);
        Assert.False(SaveCompareWindow.self!.IsOpen);
        Assert.Equal(kept, (PlayerManager.resourceData.basis[1], PlayerManager.resourceData.actor[4]));
    }

    [Fact]
    public void Downloading_asks_with_both_saves_side_by_side_and_the_copy_taken_opens_the_game_on_it_not_the_login()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 设置");
        w.Scene.Click("Settings Screen/Download Save");
        PlayedElsewhere().Serve(w.Http, w.Scene);

        Assert.Equal(NetworkDataManager.ConflictTitle, w.Scene.TextOf("Save Compare Window/Title"));
        Assert.Equal((NetworkDataManager.LocalTitle, NetworkDataManager.CloudTitle),
            (w.Scene.TextOf("Save Compare Window/Left Column/Title"), w.Scene.TextOf("Save Compare Window/Right Column/Title")));
        Assert.Equal(["Lv1", "练气初期", "第1关"], Enumerable.Range(0, 3).Select(i => w.Scene.TextOf("Save Compare Window/Left Column/Value " + i)));
        Assert.Equal(["Lv33", "结丹后期", "第8关"], Enumerable.Range(0, 3).Select(i => w.Scene.TextOf("Save Compare Window/Right Column/Value " + i)));
        // The time of the save is the last row of the summary, so its index follows from the
        // number of labels.
        Assert.Equal("2026-12-16 09:30", w.Scene.TextOf("Save Compare Window/Right Column/Value " + (SaveSummary.Labels.Count - 1)));
        w.Scene.Click("Save Compare Window/Choose Right");
        w.Scene.Run(1);
        // The game has been opened again on the copy and asks for the time as at any start.
        w.ReplyAll("Home/GetServerTime", "2026-12-17 10:00:00");

        Assert.Equal(GameScenes.MainScene, w.World.Scenes.ActiveScene.Name);
        Assert.StartsWith(NetworkDataManager.TakenMessage + "Lv33 结丹后期 第8关", SceneDriver.Warning, StringComparison.Ordinal);
        Assert.Equal((33, 8), (PlayerManager.player.level, MainGameManager.checkpoint));
    }

    [Fact]
    public void Downloading_a_copy_the_same_as_the_save_here_and_uploading_each_say_what_they_did()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.player.pkRank = 4;
        // The server begins without records, so what the download compares at the end is what this
        // upload put there.
        var cloud = new CopyServer();
        w.Scene.Click("Tabs/Tab 设置");
        w.Scene.Click("Settings Screen/Upload Save");
        cloud.Answer(w.Http, w.Scene, 12);
        Assert.Equal(NetworkDataManager.UploadedMessage, SceneDriver.Warning);
        // Closes the upload's message, so that the next one read belongs to the download.
        w.Scene.CloseWarning();

        w.Scene.Click("Settings Screen/Download Save");
        cloud.Serve(w.Http, w.Scene);
        Assert.Equal(NetworkDataManager.SameMessage, SceneDriver.Warning);
        Assert.False(SaveCompareWindow.self!.IsOpen);
    }

    /// <summary>
    /// The first value is the server's answer on whether the session stands: "False" means the
    /// account is in use elsewhere, "True" that the refusal had another cause.
    /// </summary>
    [Theory]
    [InlineData("False", true)]
    [InlineData("True", false)]
    public void A_game_whose_upload_is_refused_asks_whether_its_session_stands_and_is_told_of_a_login_elsewhere(string session, bool elsewhere)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // Gets the start's own uploads out of the way, so that the request refused below is the
        // one caused by the five gold.
        w.PastTheStart();
        PlayerManager.resourceData.AddGoldResource(5);
        // Saves are gathered for a second before an upload begins; 1.2 seconds is just past that.
        w.Scene.Run(1.2);
        w.Reply("Data/UpdateResourceActor", "False");
        TestErrors.Expect("服务器链接失败 : Ctrl : Data - Action : UpdateResourceActor", NetworkManager.RefusedMessage);
        // A refused upload alone does not tell why, so the game asks about its session, naming the
        // account, before it says anything to the player.
        var check = w.Http.Pending("LandingMenu/CheckSession");
        Assert.Equal(Player, check.Fields["user"]);
        w.Reply("LandingMenu/CheckSession", session);

        Assert.Equal(elsewhere ? NetworkDataManager.ElsewhereMessage : "", SceneDriver.Warning);
        // With the session gone the game goes offline, and that is what stops the later uploads;
        // with a session that stands it stays online and goes on.
        Assert.Equal(!elsewhere, MainGameManager.isOnline);
        // Answers what is left of the upload with the records of an empty server, so that no
        // request still open holds back the one expected next.
        new CopyServer().Answer(w.Http, w.Scene, 1);
        var uploads = w.Http.To("Data/UpdateResourceActor").Count;
        PlayerManager.resourceData.AddGoldResource(5);
        w.Scene.Run(1.5);
        // Told it was logged in elsewhere, the game no longer writes the copy the other one writes now.
        Assert.Equal(elsewhere ? uploads : uploads + 1, w.Http.To("Data/UpdateResourceActor").Count);
    }
}
