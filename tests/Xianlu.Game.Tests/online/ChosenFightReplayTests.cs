/*
 * Checks that each of three chosen fights hides an open replay. One theory takes the name of a
 * fight, opens a replay from the fight log, lets more checkpoint fights pass, then calls the
 * matching starter. WorldBoss and RealmBoss go through OpenWorld, Duel through the arena; each
 * must end with a custom enemy in MainGameCtrl.self.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Online;

/// <summary>A fight the player starts (a boss, a duel) closes an open replay: that fight is the one to watch, not the old one.</summary>
public class ChosenFightReplayTests
{
    private static readonly string Opponent = CloudWorld.Record(("id_player", "甲"), ("sex", 1), ("lv", 30), ("pk_rank", 4),
        ("health", 1), ("attack", 0), ("defense", 0), ("speed", 0), ("crit", 0), ("critdamage", 0));

    /// <summary>
    /// The health is asked for twice, on opening the tab and on the press; the second answer lets
    /// the fight begin.
    /// </summary>
    private static void WorldBoss(CloudWorld w)
    {
        DataManager.SaveBossChallengeNum(DataManager.DailyChallenges);
        OpenWorld(w);
        w.Scene.Click("World Screen/World Boss/World Boss Challenge");
        w.Reply("GameWorld/GetWorldBossHealth", "500");
    }

    /// <summary>
    /// Stage 4 matters: at a lower stage the challenge can be refused and no fight would start.
    /// </summary>
    private static void RealmBoss(CloudWorld w)
    {
        PlayerManager.player.boundary = new Boundary(2, 4);
        PlayerManager.attributeData.Save();
        DataManager.SaveBoundaryChallengeNum(DataManager.DailyChallenges);
        OpenWorld(w);
        w.Scene.Click("World Screen/Realm Boss/Realm Boss Challenge");
    }

    /// <summary>
    /// Three requests are answered in turn, ranking, PK list and opponent, and the fight waits for
    /// the last.
    /// </summary>
    private static void Duel(CloudWorld w)
    {
        w.Scene.Click("Tabs/Tab 论剑");
        w.Reply("GameWorld/GetNormalRank", "Null");
        w.Scene.Click("Arena Screen/Show PK");
        w.Reply("GameWorld/GetPkRank", CloudWorld.Record(("pk_rank", 4), ("id_player", "甲"), ("boundary_step", 0), ("lv", 30)));
        w.Scene.Click("Arena Screen/PK List/Challenge");
        w.Reply("GameWorld/GetPkPlayer", Opponent);
    }

    private static void OpenWorld(CloudWorld w)
    {
        w.Scene.Click("Tabs/Tab 世界");
        w.Reply("GameWorld/GetWorldBossHealth", "500");
        w.Reply("GameWorld/GetBoundaryBoss", Opponent);
    }

    public static TheoryData<string> Starts => ["world boss", "realm boss", "duel"];

    [Theory]
    [MemberData(nameof(Starts))]
    public void Starting_a_chosen_fight_closes_an_open_replay(string start)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // Lets checkpoint fights finish, so that the log has one to replay.
        w.Scene.Run(20);
        w.Scene.Click("Fight Log/Replay");
        var replay = w.Scene.Find("Fight Log/Fight Replay");
        Assert.True(replay.ActiveSelf);
        // The checkpoint's own fights go on under the replay without closing it.
        w.Scene.Run(10);
        Assert.True(replay.ActiveSelf);
        // Rules out a custom fight already running, so the true below comes from the starter.
        Assert.False(MainGameCtrl.self!.isCustomEnemy);

        Action<CloudWorld> begin = start switch
        {
            "world boss" => WorldBoss,
            "realm boss" => RealmBoss,
            _ => Duel,
        };
        begin(w);

        Assert.True(MainGameCtrl.self!.isCustomEnemy);
        Assert.False(replay.ActiveSelf);
    }
}
