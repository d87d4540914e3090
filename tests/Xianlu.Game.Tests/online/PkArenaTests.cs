/*
 * Plays the arena through screen clicks and scripted server replies: the ranking list, the PK
 * list, a challenge, and the exchange of ranks after a win. A click sends a request that stays
 * pending until w.Reply answers it, so the order of clicks and replies is the order of the
 * protocol. The opponent is handed over in the static PKMenu.pkEnemy and the player's own place in
 * PlayerManager.player.pkRank, and a test has to set these before the step that reads them.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Tests.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Online;

public class PkArenaTests
{
    /// <summary>
    /// Joins the records for indexes 0 to count - 1 into one reply text, with nothing added between
    /// them.
    /// </summary>
    private static string Rows(int count, Func<int, string> row) => string.Concat(Enumerable.Range(0, count).Select(row));

    /// <summary>
    /// Opens the arena as far as the PK list. Opening the tab asks for the normal ranking first,
    /// which is answered with "Null" before Show PK is clicked. The GetPkRank request is left
    /// pending, so the caller can inspect it or choose its rows.
    /// </summary>
    private static CloudWorld Arena(out PKMenu pk)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 论剑");
        w.Reply("GameWorld/GetNormalRank", "Null");
        w.Scene.Click("Arena Screen/Show PK");
        pk = w.Scene.Get<PKMenu>("Arena Screen/PK List");
        return w;
    }

    /// <summary>
    /// The second, shorter reply must replace the list and not overwrite its first rows: with five
    /// rows before and three records now, ids restart at 0 and p3 and p4 must go.
    /// </summary>
    [Fact]
    public void A_ranking_reply_of_three_records_over_five_rows_leaves_three_rows_numbered_from_zero()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 论剑");
        w.Reply("GameWorld/GetNormalRank", Rows(5, i => CloudWorld.Record(("id_player", "p" + i), ("boundary_step", 1), ("lv", 10 + i), ("gold", 100 * i))));
        var menu = w.Scene.Get<RankMenu>("Arena Screen/Rank List");
        Assert.Equal(5, menu.rankItemList.Count);
        w.Scene.Click("Arena Screen/Show Rank");
        w.Reply("GameWorld/GetNormalRank", Rows(3, i => CloudWorld.Record(("id_player", "q" + i), ("boundary_step", 2), ("lv", 20 + i), ("gold", 7))));
        Assert.Equal([0, 1, 2], menu.rankItemList.Select(r => r.id));
        Assert.Equal(["q0", "q1", "q2"], menu.rankItemList.Select(r => r.NameText!.Value));
        Assert.Equal(Boundary.GetBoundaryName(2), menu.rankItemList[0].BoundaryText!.Value);
        Assert.Equal("7", menu.rankItemList[2].goldText!.Value);
        // Counts the rows still alive in the scene, since a list of the right length could still
        // leave old rows on screen.
        Assert.Equal(3, menu.Content!.Children.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// A new player without a stored rank sends -99. Row ids here are the pk_rank values, 5 and 6,
    /// whereas the ranking list numbers its rows by position.
    /// </summary>
    [Fact]
    public void The_pk_list_asks_with_the_players_own_rank_and_shows_the_ranks()
    {
        var w = Arena(out var pk);
        Assert.Equal("-99", w.Http.Pending("GameWorld/GetPkRank").Fields["playerRank"]);
        w.Reply("GameWorld/GetPkRank", Rows(2, i => CloudWorld.Record(("pk_rank", 5 + i), ("id_player", "r" + i), ("boundary_step", 0), ("lv", 3))));
        Assert.Equal([5, 6], pk.pkItemList.Select(r => r.id));
    }

    /// <summary>
    /// "True" and an empty reply hold no record and are passed over silently; the third reply has
    /// fields but lacks lv, which is logged. All three end in the same substitute opponent, named
    /// after the player's own boundary and carrying no rank.
    /// </summary>
    [Theory]
    [InlineData("True", null)]
    [InlineData("", null)]
    [InlineData("id_player=x;<br/>;sex=1;<br/>;", "the cloud record 'player_info' has no field 'lv'")]
    public void A_challenge_without_a_usable_record_fights_a_scaled_copy_and_a_win_keeps_the_rank(string reply, string? logged)
    {
        if (logged != null) TestErrors.Expect(logged);
        var w = Arena(out var pk);
        // Rank 12 is worse than the listed opponent's 3, so a real win would move it; staying at
        // 12 shows that the substitute has no place to give.
        PlayerManager.player.pkRank = 12;
        w.Reply("GameWorld/GetPkRank", CloudWorld.Record(("pk_rank", 3), ("id_player", "r"), ("boundary_step", 0), ("lv", 3)));
        w.Scene.Click("Arena Screen/PK List/Challenge");
        w.Reply("GameWorld/GetPkPlayer", reply);
        var enemy = PKMenu.pkEnemy!;
        Assert.Equal((Boundary.GetBoundaryName(PlayerManager.player.boundary.step) + "道主", Player.NoPkRank), (enemy.name, enemy.pkRank));
        Assert.False(w.Scene.Find("Arena Screen").ActiveSelf);
        Assert.True(Xianlu.Game.Combat.MainGameCtrl.self!.isCustomEnemy);
        // The copy holds no place: winning against it is rewarded, the ranks are not exchanged.
        PKPlayerWinEvent.self!.RefreshNetworkPkRank();
        // Gives a request time to go out, so that finding none means something.
        w.Scene.Frames(2);
        Assert.Empty(w.Http.To("GameWorld/ExchangeRank"));
        Assert.Equal(12, PlayerManager.player.pkRank);
    }

    [Fact]
    public void Beating_an_opponent_of_rank_seven_takes_its_rank_once_the_server_exchanged_them_and_pays_the_reward()
    {
        var w = Arena(out _);
        PlayerManager.player.pkRank = 20;
        w.Reply("GameWorld/GetPkRank", CloudWorld.Record(("pk_rank", 7), ("id_player", "乙"), ("boundary_step", 0), ("lv", 1)));
        w.Scene.Click("Arena Screen/PK List/Challenge");
        Assert.Equal("7", w.Http.Pending("GameWorld/GetPkPlayer").Fields["targetRank"]);
        // With 1 health and no attack the opponent is bound to lose, so the run of the fight below
        // ends in a win.
        w.Reply("GameWorld/GetPkPlayer", CloudWorld.Record(("id_player", "乙"), ("sex", 1), ("lv", 4), ("pk_rank", 7),
            ("health", 1), ("attack", 0), ("defense", 0), ("speed", 0), ("crit", 0), ("critdamage", 0)));
        Assert.Equal(3, PKMenu.pkEnemy!.experience);
        // Read before the fight, so that the difference at the end is the reward alone.
        var stone = PlayerManager.resourceData.basis.ToArray()[0];
        w.Scene.Run(15);
        var exchange = w.Http.Pending("GameWorld/ExchangeRank");
        Assert.Equal((CloudWorld.Player, "乙"), (exchange.Fields["playerWin"], exchange.Fields["playerFail"]));
        // The win alone moves nothing: the rank stays 20 while the exchange is pending, and only
        // the reply "True" makes it 7 and writes it to the store.
        Assert.Equal(20, PlayerManager.player.pkRank);
        w.Reply("GameWorld/ExchangeRank", "True");
        Assert.Equal(7, PlayerManager.player.pkRank);
        Assert.Equal(7, w.Store.GetInt(PlayerAttributeData.path_pkrank, 0));
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.InRange(PlayerManager.resourceData.basis.ToArray()[0] - stone, PlayerManager.player.level / 5, PlayerManager.player.level);
    }

    /// <summary>
    /// Sets the opponent directly and skips the fight, since only the reply matters here. On
    /// "False" the player keeps rank 20 and sees the refusal message.
    /// </summary>
    [Fact]
    public void A_refused_exchange_changes_nothing()
    {
        var w = Arena(out _);
        PlayerManager.player.pkRank = 20;
        PKMenu.pkEnemy = new Player { name = "乙", pkRank = 7 };
        PKPlayerWinEvent.self!.RefreshNetworkPkRank();
        w.Scene.Frames(1);
        w.Reply("GameWorld/ExchangeRank", "False");
        Assert.Equal((20, NetworkManager.RefusedMessage), (PlayerManager.player.pkRank, SceneDriver.Warning));
    }

    /// <summary>
    /// The high bounds are exclusive. At level 12 the stone value runs from 12 / 5 = 2 to 12 and
    /// the magic value from 3 to 13; at level 1 they run from 0 to 1 and from 1 to 2. The first and
    /// third values share the stone range, and the fourth is 0.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 13, 3, 14)]
    [InlineData(1, 0, 2, 1, 3)]
    public void The_win_reward_ranges(int level, int stoneLow, int stoneHigh, int magicLow, int magicHigh)
    {
        // Creating a TestWorld installs its random source, so each one has to come right before
        // the RewardValues call it is meant for.
        _ = new TestWorld(random: new TopRandom());
        var top = PKPlayerWinEvent.RewardValues(level);
        _ = new TestWorld(random: new ScriptedRandom());
        var bottom = PKPlayerWinEvent.RewardValues(level);
        Assert.Equal([stoneHigh - 1, magicHigh - 1, stoneHigh - 1, 0], top);
        Assert.Equal([stoneLow, magicLow, stoneLow, 0], bottom);
    }
}
