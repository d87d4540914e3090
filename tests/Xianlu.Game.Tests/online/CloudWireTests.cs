using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

/// <summary>
/// The cloud save's wire spelled out as the server and the saves already out there have it: every form the game
/// sends and every reply it reads, field by field and in order. Both sides take the names from one place, so only
/// a test that writes them out shows a change to them.
/// </summary>
public class CloudWireTests
{
    // The server's answers to a full download, written as it writes them: realm 0 holds one pet, realm 3 two.
    private static readonly (string List, string Reply)[] Replies =
    [
        ("actor_equipment_0", "weapon_lv=5;<br/>;head_lv=6;<br/>;body_lv=7;<br/>;leg_lv=8;<br/>;foot_lv=9;<br/>;weapon_q=1;<br/>;head_q=2;<br/>;body_q=3;<br/>;leg_q=0;<br/>;foot_q=4;<br/>;"),
        ("actor_equipment_1", "yang_lv=3;<br/>;yang_addition=2;<br/>;yin_lv=4;<br/>;yin_addition=1;<br/>;"),
        ("actor_equipment_2", "lv=11;<br/>;"),
        ("actor_equipment_3", "lv=12;<br/>;"),
        ("actor_practice", "magic_lv0=2;<br/>;magic_lv1=1;<br/>;magic_lv2=3;<br/>;magic_lv3=0;<br/>;magic_lv4=4;<br/>;magic_lv5=0;<br/>;gas_lv=3;<br/>;"),
        ("home_demonpet", "id=0;<br/>;boundary=0;<br/>;lv=4;<br/>;id=0;<br/>;boundary=3;<br/>;lv=7;<br/>;id=1;<br/>;boundary=3;<br/>;lv=1;<br/>;"),
        ("home_puppet", "lv_0=1;<br/>;lv_1=2;<br/>;lv_2=3;<br/>;lv_3=4;<br/>;lv_4=5;<br/>;lv_5=6;<br/>;"),
        ("home_soulpet", "lv=20;<br/>;quality=1;<br/>;"),
        ("player_attribute", "health=500;<br/>;attack=60;<br/>;defense=70;<br/>;speed=8;<br/>;crit=9;<br/>;critdamage=10;<br/>;"),
        ("player_info", "id_player=道友;<br/>;sex=1;<br/>;lv=33;<br/>;pk_rank=4;<br/>;exp=40;<br/>;boundary_step=2;<br/>;boundary_lv=3;<br/>;" +
            "health=500;<br/>;attack=60;<br/>;defense=70;<br/>;speed=8;<br/>;crit=9;<br/>;critdamage=10;<br/>;"),
        ("resource_base", "stone=100;<br/>;magic=200;<br/>;demon=300;<br/>;gold=400;<br/>;"),
        ("resource_actor", "iron=1;<br/>;lightstone=2;<br/>;wood=3;<br/>;obsidian=4;<br/>;gas=5;<br/>;"),
        ("resource_home", "meat=6;<br/>;treasure=7;<br/>;soulstone=8;<br/>;soul=9;<br/>;"),
    ];

    [Fact]
    public void A_full_download_asks_in_these_forms_and_takes_every_field_of_the_replies()
    {
        var w = Downloaded(out var asked);

        Assert.Equal(
        [
            "Data/SelectAll id_player=道友&list=actor_equipment_0", "Data/SelectAll id_player=道友&list=actor_equipment_1",
            "Data/SelectAll id_player=道友&list=actor_equipment_2", "Data/SelectAll id_player=道友&list=actor_equipment_3",
            "Data/SelectAll id_player=道友&list=actor_practice", "Data/SelectAll id_player=道友&list=home_demonpet",
            "Data/SelectAll id_player=道友&list=home_puppet", "Data/SelectAll id_player=道友&list=home_soulpet",
            "Data/SelectAll id_player=道友&list=player_attribute", "Data/SelectAll id_player=道友&list=player_info",
            "Data/SelectAll id_player=道友&list=resource_base", "Data/SelectAll id_player=道友&list=resource_actor",
            "Data/SelectAll id_player=道友&list=resource_home", "Data/SelectAll id_player=道友&list=player_progress",
        ], asked);
        var equipment = PlayerManager.actorData.equipment;
        Assert.Equal([5, 6, 7, 8, 9], equipment.equipment0.Select(p => p.level));
        Assert.Equal([1, 2, 3, 0, 4], equipment.equipment0.Select(p => (int)p.quality));
        Assert.Equal([3, 2, 4, 1], equipment.equipment1.SelectMany(p => new[] { p.level, p.additional }));
        Assert.Equal((11, 12), (equipment.equipment2.level, equipment.equipment3.level));
        var practice = PlayerManager.actorData.practice;
        Assert.Equal([2, 1, 3, 0, 4, 0, 3], [.. practice.magics.Select(m => (int)m.level), (int)practice.gas.level]);
        var home = PlayerManager.homeData;
        Assert.Equal([(0, 4), (3, 7), (3, 1)], home.demonpet.demonPetListArray.SelectMany(l => l.petList).Select(p => (p.boundary, p.level)));
        Assert.Equal([1, 2, 3, 4, 5, 6], home.puppet.levels);
        Assert.Equal((20, 1), (home.soulpet.level, (int)home.soulpet.quality));
        var player = PlayerManager.player;
        Assert.Equal(("道友", 1, 33, 4), (player.name, player.sex, player.level, player.pkRank));
        Assert.Equal((40, 2, 3), (player.experience, player.boundary.step, (int)player.boundary.level));
        // The copy keeps final attributes: the save takes the base values that give them with its own bonuses.
        CloudDownloadTests.AssertFinalAttributes([500, 60, 70, 8, 9, 10], player);
        var stores = PlayerManager.resourceData;
        Assert.Equal([100, 200, 300, 400], stores.basis.ToArray());
        Assert.Equal([1, 2, 3, 4, 5], stores.actor.ToArray());
        Assert.Equal([6, 7, 8, 9], stores.home.ToArray());
    }

    [Fact]
    public void The_whole_upload_sends_these_forms()
    {
        var w = Downloaded(out _);
        var player = PlayerManager.player;
        var start = w.Http.Sent.Count;
        // The whole upload takes every value when it starts (a fight may end while its requests are out).
        var a = CloudUpload.AttributeValues(player);
        var (experience, step, stage) = (player.experience, player.boundary.step, (int)player.boundary.level);

        w.Cloud.UploadAllData();
        AnswerEveryUpload(w);

        string[] expected =
        [
            "Data/UpdateEquipment0 id_player=道友&weapon_lv=5&head_lv=6&body_lv=7&leg_lv=8&foot_lv=9&weapon_q=1&head_q=2&body_q=3&leg_q=0&foot_q=4",
            "Data/UpdateEquipment1 id_player=道友&yang_lv=3&yang_addition=2&yin_lv=4&yin_addition=1",
            "Data/UpdateEquipment2 id_player=道友&lv=11",
            "Data/UpdateEquipment3 id_player=道友&lv=12",
            "Data/UpdatePractice id_player=道友&magic_lv0=2&magic_lv1=1&magic_lv2=3&magic_lv3=0&magic_lv4=4&magic_lv5=0&gas_lv=3",
            "Data/UpdateDemonpet id_player=道友&len0=1&0boundary0=0&0lv0=4&len1=0&len2=0&len3=2&3boundary0=3&3lv0=7&3boundary1=3&3lv1=1" +
                "&len4=0&len5=0&len6=0&len7=0&len8=0&len9=0&len10=0&len11=0",
            "Data/UpdatePuppet id_player=道友&lv_0=1&lv_1=2&lv_2=3&lv_3=4&lv_4=5&lv_5=6",
            "Data/UpdateSoulpet id_player=道友&lv=20&quality=1",
            $"Data/UpdatePlayerInfo id_player=道友&sex=1&lv=33&exp={experience}&boundary_step={step}&boundary_lv={stage}&pk_rank=4",
            $"Data/UpdateAttribute id_player=道友&health={a[0]}&attack={a[1]}&defense={a[2]}&speed={a[3]}&crit={a[4]}&critdamage={a[5]}",
            $"Data/UpdatePlayerAttributeReal playerName=道友&health={a[0]}&attack={a[1]}&defense={a[2]}&speed={a[3]}&crit={a[4]}&critDamage={a[5]}",
            "Data/SelectAll list=system_boundary",
            "Data/UpdateResourceActor id_player=道友&iron=1&lightstone=2&wood=3&obsidian=4&gas=5",
            "Data/UpdateResourceBase id_player=道友&stone=100&magic=200&demon=300&gold=400",
            "Data/UpdateResourceHome id_player=道友&meat=6&treasure=7&soulstone=8&soul=9",
        ];
        var sent = w.Http.Sent.Skip(start).Select(Shown).ToList();
        Assert.Equal(expected, sent.Take(expected.Length));
        // Then the progress record: the checkpoint, the best one won, when (the game clock), and this run's mark.
        Assert.Matches($"^Data/UpdateProgress id_player=道友&checkpoint=1&checkpoint_best=[01]&saved_date=20261217&saved_time=[0-9]{{1,6}}&mark={CloudMarks.RunMark}$", sent[expected.Length]);
        // After it, only what the game sends by itself meanwhile: a fight that ended saved and uploaded the resources.
        Assert.All(sent.Skip(expected.Length + 1), form => Assert.StartsWith("Data/UpdateResource", form, StringComparison.Ordinal));
    }

    [Fact]
    public void The_rank_query_and_an_achievement_go_in_these_forms()
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        w.Scene.Run(2.2);
        var rank = w.Http.Pending("Data/GetPlayerPKRank");
        w.Reply("Data/GetPlayerPKRank", "False");
        w.Cloud.UploadAchievement(CloudWorld.Player, "Achievement_Kill", "2", null);
        w.Scene.Frames(2);

        Assert.Equal("Data/GetPlayerPKRank id_player=道友", Shown(rank));
        Assert.Equal("Data/UpdateAchievement playerName=道友&key=Achievement_Kill&value=2", Shown(w.Http.Pending("Data/UpdateAchievement")));
    }

    // "Controller/Action name=value&…": the form as the game hands it to the transport, before URL encoding.
    private static string Shown(SentRequest request) =>
        request.Url[(request.Url.IndexOf("/Data/", StringComparison.Ordinal) + 1)..] + " " + string.Join("&", request.Form.Select(f => f.Key + "=" + f.Value));

    // A world that downloaded the replies above, took them, opened the main game again on them and settled its start.
    private static CloudWorld Downloaded(out List<string> asked)
    {
        var w = new CloudWorld();
        w.ReplyList("resource_base", "Null");
        w.Cloud.DownloadData();
        asked = [];
        foreach (var (list, reply) in Replies.Append(("player_progress", "Null")))
        {
            w.Scene.Frames(1);
            var request = Assert.Single(w.Lists(list), r => !r.Handle.IsDone);
            asked.Add(Shown(request));
            w.ReplyList(list, reply);
        }
        w.Scene.Click("Save Compare Window/Choose Right");
        w.Scene.Run(1);
        Assert.Equal("Main Game", w.World.Scenes.ActiveScene.Name);
        // The new start compares once more (the copy tells no mark) and finds the two the same.
        CloudDownloadTests.Serve(w, Replies);
        Assert.False(Xianlu.Game.Ui.SaveCompareWindow.self!.IsOpen);
        w.ReplyAll("Home/GetServerTime", "2026-12-17 10:00:00");
        Assert.StartsWith(NetworkDataManager.TakenMessage, SceneDriver.Warning, StringComparison.Ordinal);
        w.Scene.CloseWarning();
        w.Scene.Run(2.2);
        w.AnswerAttributeUpload();
        w.PastTheStart();
        return w;
    }

    // Answers every open "Data" request until none comes any more: "True", the switch "step_id=1".
    private static void AnswerEveryUpload(CloudWorld w)
    {
        for (var i = 0; i < 300; i++)
        {
            foreach (var r in w.Http.Sent.Where(r => !r.Handle.IsDone && r.Url.Contains("/Data/", StringComparison.Ordinal)).ToList())
            {
                r.Handle.Complete(r.Url.EndsWith("/SelectAll", StringComparison.Ordinal) ? "step_id=1;<br/>;" : "True");
            }
            w.Scene.Frames(1);
        }
    }
}
