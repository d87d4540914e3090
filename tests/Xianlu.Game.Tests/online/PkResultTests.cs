/*
 * Plays challenges to their end and checks the windows, the rank and the stored history that
 * result. Challenge leads the game up to the start of a fight, the opponent's values decide who
 * wins, and FightToTheEnd runs the time out. After a win against a better place the exchange
 * request is still open, and the reward is checked once it has been answered. The history tests
 * fill PkHistory directly or leave it empty, and read it through the history button.
 */
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>What a PK fight's end shows the player (won or lost, the rank change, the reward) and the challenge history it keeps.</summary>
public class PkResultTests
{
    private const string Screen = "Arena Screen";

    /// <summary>
    /// Builds the GetPkPlayer reply. Defense, crit and critdamage are zero, so health, attack and
    /// speed alone tell opponents apart.
    /// </summary>
    private static string Opponent(string name, int rank, int health, int attack, int speed) => CloudWorld.Record(("id_player", name), ("sex", 1), ("lv", 4),
        ("pk_rank", rank), ("health", health), ("attack", attack), ("defense", 0), ("speed", speed), ("crit", 0), ("critdamage", 0));

    /// <summary>
    /// One health and no attack: the player's first hit wins and nothing can come back.
    /// </summary>
    private static string Weak(string name, int rank) => Opponent(name, rank, 1, 0, 0);

    // Slow, so that it never dodges: the player strikes first and falls to the first blow back.
    private static string Strong(string name, int rank) => Opponent(name, rank, 1_000_000, 1_000_000, 0);

    /// <summary>The PK list of a player at <paramref name="ownRank"/> holding one row, the opponent at <paramref name="rank"/>, challenged.</summary>
    private static CloudWorld Challenge(int ownRank, int rank, string record)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 论剑");
        w.Reply("GameWorld/GetNormalRank", "Null");
        // Set before Show PK is clicked, because the list request already carries the player's own
        // rank.
        PlayerManager.player.pkRank = ownRank;
        w.Scene.Click(Screen + "/Show PK");
        w.Reply("GameWorld/GetPkRank", CloudWorld.Record(("pk_rank", rank), ("id_player", "乙"), ("boundary_step", 0), ("lv", 4)));
        w.Scene.Click(Screen + "/PK List/Challenge");
        // This reply starts the fight, so the caller gets a world in which the outcome is still
        // open.
        w.Reply("GameWorld/GetPkPlayer", record);
        return w;
    }

    /// <summary>Runs the fight to its end: the countdown, the blows and the win's steps.</summary>
    private static void FightToTheEnd(CloudWorld w) => w.Scene.Run(15);

    private static string WarningPlain => WarningWindow.self!.WarningText!.PlainText;

    [Fact]
    public void A_won_fight_shows_the_reward_with_the_rank_taken_from_the_loser()
    {
        var w = Challenge(20, 7, Weak("乙", 7));
        FightToTheEnd(w);
        w.Reply("GameWorld/ExchangeRank", "True");
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.Equal(PKPlayerWinEvent.RewardTitle, w.Scene.TextOf("Reward Window/Title"));
        Assert.Equal("击败 乙，排名 第20名 → 第7名", w.Scene.TextOf("Reward Window/Detail"));
        Assert.NotEmpty(RewardWindow.self.iconTextList);
        // The values are: won or not, opponent's name, opponent's rank, own rank before and own
        // rank after. Here 20 becomes 7.
        Assert.Equal([new PkChallenge(true, "乙", 7, 20, 7)], PkHistory.Read());
    }

    /// <summary>
    /// The history entry repeats 20 as the rank before and after, which is how a fight without a
    /// change of place is recorded.
    /// </summary>
    [Fact]
    public void A_lost_fight_says_so_with_the_rank_kept_and_exchanges_nothing()
    {
        var w = Challenge(20, 7, Strong("乙", 7));
        FightToTheEnd(w);
        Assert.Equal("论剑失败\n您败给了 乙\n排名不变（第20名）", WarningPlain);
        Assert.False(RewardWindow.self!.IsOpen);
        Assert.Empty(w.Http.To("GameWorld/ExchangeRank"));
        Assert.Equal(20, PlayerManager.player.pkRank);
        Assert.Equal([new PkChallenge(false, "乙", 7, 20, 20)], PkHistory.Read());
    }

    /// <summary>
    /// Place 5 is already better than 7, so an exchange would cost the player two places. The
    /// reward therefore opens without any server reply.
    /// </summary>
    [Fact]
    public void Beating_a_player_ranked_below_is_rewarded_and_keeps_the_rank_without_asking_for_an_exchange()
    {
        var w = Challenge(5, 7, Weak("乙", 7));
        FightToTheEnd(w);
        Assert.Empty(w.Http.To("GameWorld/ExchangeRank"));
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.Equal("击败 乙，排名不变（第5名）", w.Scene.TextOf("Reward Window/Detail"));
        Assert.Equal(5, PlayerManager.player.pkRank);
    }

    /// <summary>
    /// The reward window is shared with other rewards, so its detail line has to be emptied when a
    /// reward comes without one.
    /// </summary>
    [Fact]
    public void A_reward_from_elsewhere_shows_no_detail_line_left_over_from_a_fight()
    {
        var w = Challenge(20, 7, Weak("乙", 7));
        FightToTheEnd(w);
        w.Reply("GameWorld/ExchangeRank", "True");
        RewardWindow.self!.CloseWindow();
        Notices.Reward([new ResourceItemStruct(ResourceType.BaseResource, [1, 0, 0, 0])], "奖励");
        Assert.Equal("", w.Scene.TextOf("Reward Window/Detail"));
    }

    /// <summary>
    /// A smaller number is the better place, and an equal one wins nothing. NoPkRank counts as
    /// worse than any place: an unranked player gains place 7, but beating an unranked opponent
    /// gains none.
    /// </summary>
    [Theory]
    [InlineData(20, 7, true)]
    [InlineData(8, 7, true)]
    [InlineData(7, 7, false)]
    [InlineData(5, 7, false)]
    [InlineData(Player.NoPkRank, 7, true)]
    [InlineData(20, Player.NoPkRank, false)]
    public void Only_a_better_place_is_won(int own, int opponent, bool wins)
    {
        Assert.Equal(wins, PKPlayerWinEvent.WinsPlace(own, opponent));
    }

    [Fact]
    public void The_history_keeps_the_last_five_challenges_in_the_save_and_the_history_button_shows_them_newest_first()
    {
        var store = new MemorySettingsStore();
        // PkHistory takes no store as an argument, so a world on this store has to exist before
        // the first Add.
        _ = new CloudWorld(store: store);
        // Even numbers are wins that take the opponent's place, odd ones are losses that stay at
        // 30. So 对手4 gives 30 → 14 and 对手5 stays unchanged.
        for (var i = 0; i < 6; i++) PkHistory.Add(new PkChallenge(i % 2 == 0, "对手" + i, 10 + i, 30, i % 2 == 0 ? 10 + i : 30));
        Assert.Equal(5, store.GetInt(CloudWorld.Player + "_PKHISTORY_COUNT", 0));
        // Slot 0 holds the newest entry and slot 4 the oldest. The sixth Add pushes 对手0 out.
        Assert.Equal("对手5", store.GetString(CloudWorld.Player + "_PKHISTORY0_NAME", ""));
        Assert.Equal("对手1", store.GetString(CloudWorld.Player + "_PKHISTORY4_NAME", ""));

        // A later start reads it back from the save.
        var again = new CloudWorld(store: store);
        again.StartAnswered();
        again.Scene.Click("Tabs/Tab 论剑");
        again.Reply("GameWorld/GetNormalRank", "Null");
        again.Scene.Click(Screen + "/Show PK");
        // An empty PK list is enough, because the history button works without rows.
        again.Reply("GameWorld/GetPkRank", "Null");
        again.Scene.Click(Screen + "/PK List/My PK Rank/PK History");
        Assert.Equal(string.Join("\n", ["最近挑战", "负 对手5  排名不变", "胜 对手4  30 → 14", "负 对手3  排名不变", "胜 对手2  30 → 12", "负 对手1  排名不变"]), WarningPlain);
        Assert.DoesNotContain("对手0", WarningPlain, StringComparison.Ordinal);
    }

    /// <summary>
    /// The heading stays even with no entries, followed by the hint in place of the list.
    /// </summary>
    [Fact]
    public void With_no_challenge_yet_the_history_says_how_to_begin()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 论剑");
        w.Reply("GameWorld/GetNormalRank", "Null");
        w.Scene.Click(Screen + "/Show PK");
        w.Reply("GameWorld/GetPkRank", "Null");
        w.Scene.Click(Screen + "/PK List/My PK Rank/PK History");
        Assert.Equal("最近挑战\n" + PkTexts.NoHistory, WarningPlain);
    }
}
