/*
 * Drives the realm boss panel from opening to rise: the tab click requests the holder of the
 * player's step, the challenge press spends one daily challenge and starts a custom fight, and a
 * win sends a claim whose reply decides whether the realm rises. Open sets the realm and the
 * challenge count after the world has started and before the tab is clicked, then answers the
 * panel's requests. FightToTheClaim runs a fight until the claim is pending. Other tests cover the
 * refusals, the fallback holder, a lost fight and failed requests.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>The realm boss panel of the world screen and the rise after a win, against scripted server replies.</summary>
public class BoundaryBossTests
{
    private const string Challenge = "World Screen/Realm Boss/Realm Boss Challenge";

    /// <summary>A holder that falls to the first blow.</summary>
    private static readonly string WeakHolder = CloudWorld.Record(("id_player", "甲"), ("sex", 1), ("lv", 30), ("pk_rank", 4),
        ("health", 1), ("attack", 0), ("defense", 0), ("speed", 0), ("crit", 0), ("critdamage", 0));

    /// <summary>Opens the world screen with the player at <paramref name="step"/>, <paramref name="stage"/>; the server names <paramref name="holder"/>.</summary>
    private static CloudWorld Open(int step, int stage, string holder, int challenges = DataManager.DailyChallenges)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.player.boundary = new Boundary(step, stage);
        // Puts the realm in the store too, where the failed claim test must still find step 3.
        PlayerManager.attributeData.Save();
        DataManager.SaveBoundaryChallengeNum(challenges);
        w.Scene.Click("Tabs/Tab 世界");
        w.Reply("GameWorld/GetWorldBossHealth", "1000");
        w.Reply("GameWorld/GetBoundaryBoss", holder);
        return w;
    }

    private static BoundaryBossMenu Menu(CloudWorld w) => w.Scene.Get<BoundaryBossMenu>("World Screen/Realm Boss");

    /// <summary>
    /// Steps at most 120 × 0.5 = 60 seconds and stops as soon as the claim is open, so the caller
    /// can inspect it before answering.
    /// </summary>
    private static void FightToTheClaim(CloudWorld w)
    {
        for (var i = 0; i < 120 && !w.IsOpen("GameWorld/UpdateBoundaryBoss"); i++) w.Scene.Run(0.5);
        Assert.True(w.IsOpen("GameWorld/UpdateBoundaryBoss"), "the won fight never claimed the step");
    }

    [Fact]
    public void The_panel_asks_for_the_holder_of_the_players_step_and_shows_it()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.player.boundary = new Boundary(3, 2);
        w.Scene.Click("Tabs/Tab 世界");
        // Open is not used here because it answers this request; the test needs it pending to read
        // the step sent.
        Assert.Equal("3", w.Http.Pending("GameWorld/GetBoundaryBoss").Fields["boundary"]);
        w.Reply("GameWorld/GetBoundaryBoss", WeakHolder);
        Assert.Equal("元婴", w.Scene.TextOf("World Screen/Realm Boss/Boundary Title"));
        Assert.Equal("玩家 : 甲\n等级 : Lv 30\n竞技场排名 : 4", w.Scene.TextOf("World Screen/Realm Boss/Holder Info"));
        Assert.Same(ResourceManager.playerSprites[1], Menu(w).PlayerSprite!.Sprite);
        Assert.Equal("剩余挑战次数 : 10", w.Scene.TextOf("World Screen/Realm Boss/Realm Boss Count"));
    }

    /// <summary>
    /// Only the unreadable sex is expected to log an error. A bare word, a record without id_player
    /// and one of mere separators fall back with no message expected.
    /// </summary>
    [Theory]
    [InlineData("Null", null)]
    [InlineData("True", null)]
    [InlineData("id_player=乙;<br/>;sex=abc;<br/>;lv=3;<br/>;pk_rank=1;<br/>;", "the cloud field 'player_info.sex' is not a whole number ('abc')")]
    [InlineData("sex=1;<br/>;lv=3;<br/>;", null)]
    [InlineData("=;=;<br/>;;;==", null)]
    public void Without_a_usable_record_the_holder_is_a_scaled_copy_of_the_player(string reply, string? logged)
    {
        // Registered first, because the reply is read while Open runs.
        if (logged != null) TestErrors.Expect(logged);
        var w = Open(2, 4, reply);
        var holder = Menu(w).player!;
        // An unusable record still leaves the panel online, with a holder to fight; a refused or
        // lost fetch leaves it false.
        Assert.True(Menu(w).online);
        Assert.Equal(("结丹道主", Player.NoPkRank, PlayerManager.player.level), (holder.name, holder.pkRank, holder.level));
        Assert.StartsWith("玩家 : 结丹道主\n", w.Scene.TextOf("World Screen/Realm Boss/Holder Info"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_with_a_sex_beyond_the_portraits_shows_no_portrait_and_can_be_fought()
    {
        var w = Open(2, 4, WeakHolder.Replace("sex=1", "sex=7", StringComparison.Ordinal));
        Assert.Null(Menu(w).PlayerSprite!.Sprite);
        w.Scene.Click(Challenge);
        Assert.True(MainGameCtrl.self!.isCustomEnemy);
    }

    [Fact]
    public void At_stage_three_the_challenge_asks_for_the_peak_and_uses_no_challenge()
    {
        // Stage 3 is one short of the stage 4 from which the other tests fight. The count is read
        // at the end to show that the refusal came without spending a challenge.
        var w = Open(3, 3, WeakHolder);
        w.Scene.Click(Challenge);
        Assert.Equal(BoundaryBossMenu.PeakStageMessage, SceneDriver.Warning);
        Assert.False(MainGameCtrl.self!.isCustomEnemy);
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBoundaryChallengeNum());
    }

    /// <summary>
    /// Stage 4 would pass the peak check and stage 1 would fail it, yet both must get the top step
    /// message, so the last step takes precedence over the stage.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void At_the_last_step_there_is_no_holder_to_challenge(int stage)
    {
        var w = Open(Boundary.MaxStep, stage, WeakHolder);
        w.Scene.Click(Challenge);
        Assert.Equal(BoundaryBossMenu.TopStepMessage, SceneDriver.Warning);
        Assert.False(MainGameCtrl.self!.isCustomEnemy);
        Assert.True(w.Scene.Find("World Screen").ActiveSelf);
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBoundaryChallengeNum());
    }

    [Fact]
    public void A_win_at_the_last_step_claims_nothing_and_stays()
    {
        var w = Open(Boundary.MaxStep, 4, WeakHolder);
        TestErrors.Expect("a realm boss win at the last realm step: no rise");
        // Called directly, because the challenge is refused at the last step and no fight can lead
        // here.
        UpBoundaryEvent.self!.OnPlayerWin();
        w.Scene.Frames(2);
        Assert.Empty(w.Http.To("GameWorld/UpdateBoundaryBoss"));
        Assert.Equal((Boundary.MaxStep, AttributeLevelType.Highest), (PlayerManager.player.boundary.step, PlayerManager.player.boundary.level));
        Assert.Equal("", SceneDriver.Warning);
    }

    [Fact]
    public void A_win_at_step_three_claims_step_three_and_rises_to_step_four_stage_one()
    {
        var w = Open(3, 4, WeakHolder);
        w.Scene.Click(Challenge);
        Assert.False(w.Scene.Find("World Screen").ActiveSelf);
        Assert.Equal("甲", MainGameCtrl.self!.nowEnemy.name);
        // The challenge is spent when the fight starts, not when it is won.
        Assert.Equal(DataManager.DailyChallenges - 1, DataManager.ReadBoundaryChallengeNum());
        FightToTheClaim(w);
        var claim = w.Http.Pending("GameWorld/UpdateBoundaryBoss");
        // The claim names the step just beaten, 3, not the step 4 to come.
        Assert.Equal(("3", CloudWorld.Player), (claim.Fields["boundary"], claim.Fields["newBossName"]));
        // Read before the reply, since the rise happens only when the claim is answered.
        var healthBefore = PlayerManager.player.attribute.healthMax;
        w.Reply("GameWorld/UpdateBoundaryBoss", "True");
        Assert.Equal((4, AttributeLevelType.Low), (PlayerManager.player.boundary.step, PlayerManager.player.boundary.level));
        Assert.Equal(4, w.Store.GetInt(PlayerAttributeData.path_boundary_step, 0));
        Assert.Equal(1, w.Store.GetInt(PlayerAttributeData.path_boundary_level, 0));
        Assert.True(PlayerManager.player.attribute.healthMax >= healthBefore);
        Assert.Equal(UpBoundaryEvent.RiseMessage(4), SceneDriver.Warning);
        // RiseMessage takes the step reached: 4 gives the names of step 3 and step 4.
        Assert.Equal("恭喜您挑战成功，境界等级由 <color=red><b>元婴</b></color> 提升至 <color=red><b>化神</b></color>", UpBoundaryEvent.RiseMessage(4));
    }

    [Fact]
    public void A_lost_fight_says_so_with_the_realm_kept_and_the_challenges_left_and_claims_nothing()
    {
        // Slow (it never dodges) and overwhelming: the player falls to the first blow back.
        var strong = CloudWorld.Record(("id_player", "甲"), ("sex", 1), ("lv", 30), ("pk_rank", 4),
            ("health", 1_000_000), ("attack", 1_000_000), ("defense", 0), ("speed", 0), ("crit", 0), ("critdamage", 0));
        var w = Open(3, 4, strong);
        w.Scene.Click(Challenge);
        w.Scene.Run(15);
        // Ten challenges less the one just spent leave 9, and the realm named is that of step 3.
        Assert.Equal("挑战失败\n境界道主 甲 技高一筹，您的境界仍为 元婴\n剩余挑战次数 : 9", WarningWindow.self!.WarningText!.PlainText);
        Assert.Empty(w.Http.To("GameWorld/UpdateBoundaryBoss"));
        Assert.Equal((3, AttributeLevelType.Highest), (PlayerManager.player.boundary.step, PlayerManager.player.boundary.level));
    }

    /// <summary>
    /// Each case sets just one of reply and error: a refusal from the server or a broken
    /// connection. Both show the same connection message.
    /// </summary>
    [Theory]
    [InlineData("False", null)]
    [InlineData(null, "Connection refused")]
    public void A_failed_claim_leaves_the_realm_as_it_was(string? reply, string? error)
    {
        var w = Open(3, 4, WeakHolder);
        w.Scene.Click(Challenge);
        FightToTheClaim(w);
        if (error != null)
        {
            w.Http.Fail("GameWorld/UpdateBoundaryBoss", error);
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("GameWorld/UpdateBoundaryBoss", reply!);
        w.Scene.Frames(2);
        Assert.Equal(NetworkManager.ConnectionFailedMessage, SceneDriver.Warning);
        Assert.Equal((3, AttributeLevelType.Highest), (PlayerManager.player.boundary.step, PlayerManager.player.boundary.level));
        // Open saved step 3, so a rise written before the server agreed would show here.
        Assert.Equal(3, w.Store.GetInt(PlayerAttributeData.path_boundary_step, 0));
    }

    [Fact]
    public void The_last_challenge_shows_zero_and_the_next_press_is_refused()
    {
        var w = Open(1, 4, WeakHolder, challenges: 1);
        w.Scene.Click(Challenge);
        Assert.Equal("剩余挑战次数 : 0", w.Scene.TextOf("World Screen/Realm Boss/Realm Boss Count"));
        Assert.Equal(0, DataManager.ReadBoundaryChallengeNum());
        // Starting the fight closed the world screen, so the press goes straight to the button's
        // event.
        Menu(w).ChallengeBtn!.OnClickEvent.Invoke();
        Assert.Equal(WorldBossMenu.NoChallengesMessage, SceneDriver.Warning);
    }

    /// <summary>
    /// Unlike a failed claim, the fetch tells its two failures apart: a False reply is shown as a
    /// refusal, an error as a failed connection.
    /// </summary>
    [Theory]
    [InlineData("False", null, NetworkManager.RefusedMessage)]
    [InlineData(null, "Connection refused", NetworkManager.ConnectionFailedMessage)]
    public void After_a_failed_fetch_a_challenge_asks_again_and_does_not_fight(string? reply, string? error, string message)
    {
        // Set up without Open, which cannot make the holder request fail with an error.
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.player.boundary = new Boundary(2, 4);
        w.Scene.Click("Tabs/Tab 世界");
        w.Reply("GameWorld/GetWorldBossHealth", "1000");
        if (error != null)
        {
            w.Http.Fail("GameWorld/GetBoundaryBoss", error);
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("GameWorld/GetBoundaryBoss", reply!);
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.False(Menu(w).online);
        w.Scene.CloseWarning();
        w.Scene.Click(Challenge);
        // One request comes from opening the tab and one from the press, which only asks again.
        Assert.Equal(2, w.Http.To("GameWorld/GetBoundaryBoss").Count);
        Assert.False(MainGameCtrl.self!.isCustomEnemy);
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBoundaryChallengeNum());
    }
}
