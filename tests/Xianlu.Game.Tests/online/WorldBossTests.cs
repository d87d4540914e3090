/*
 * Runs the world boss from opening its panel to the payout, with server replies fed in by hand.
 * Open logs in, sets today's remaining challenges and answers the two requests the screen sends. A
 * press on Challenge asks for the health again, and only a positive number starts the fight and
 * uses up a challenge. FightToTheReport then runs the fight until its damage is sent, and the
 * reply decides whether the reward window pays. The later tests call the reward formula directly
 * with controlled random numbers.
 */
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Timing;
using Xianlu.Game.Tests.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>The world boss panel of the world screen against scripted server replies.</summary>
public class WorldBossTests
{
    private const string Challenge = "World Screen/World Boss/World Boss Challenge";

    /// <summary>Opens the world screen with <paramref name="challenges"/> left today; the boss reports <paramref name="health"/>.</summary>
    private static CloudWorld Open(string health, int challenges = DataManager.DailyChallenges, IRandom? random = null)
    {
        var w = new CloudWorld(random: random);
        w.StartAnswered();
        // The count must be saved before the tab is clicked, because the panel shows it on
        // opening.
        DataManager.SaveBossChallengeNum(challenges);
        w.Scene.Click("Tabs/Tab 世界");
        // Opening the screen sends two requests, and both are answered here so that the overlay is
        // gone before a test clicks anything.
        w.Reply("GameWorld/GetWorldBossHealth", health);
        w.Reply("GameWorld/GetBoundaryBoss", "Null");
        return w;
    }

    private static WorldBossMenu Menu(CloudWorld w) => w.Scene.Get<WorldBossMenu>("World Screen/World Boss");

    /// <summary>
    /// Returns a copy, so a value taken before the payout does not change along with the live
    /// resources.
    /// </summary>
    private static int[] Base => PlayerManager.resourceData.basis.ToArray();

    /// <summary>Runs the fight until it reports its damage (the player cannot survive the boss's blows).</summary>
    private static void FightToTheReport(CloudWorld w)
    {
        // Runs at most 120 steps of half a second, one minute of game time, and stops as soon as
        // the damage request is open. The assertion after it turns a fight that never ends into a
        // clear failure.
        for (var i = 0; i < 120 && !w.IsOpen("GameWorld/ReduceWorldBossHealth"); i++) w.Scene.Run(0.5);
        Assert.True(w.IsOpen("GameWorld/ReduceWorldBossHealth"), "the fight never reported its damage");
    }

    [Fact]
    public void Opening_the_screen_shows_the_boss_its_health_and_the_count()
    {
        var w = Open("49999");
        Assert.Equal("多拉贡", w.Scene.TextOf("World Screen/World Boss/Boss Name"));
        Assert.Equal("49999 / 99999", w.Scene.TextOf("World Screen/World Boss/Boss Health Text"));
        // The slider holds a fraction of the full health, here about 0.5, compared to five
        // decimals.
        Assert.Equal(49999f / 99999, Menu(w).HealthSlider!.Value, 5);
        Assert.Equal("剩余挑战次数 : 10", w.Scene.TextOf("World Screen/World Boss/World Boss Count"));
        Assert.Same(ResourceManager.bossSprites[0], Menu(w).BossSprite!.Sprite);
    }

    [Fact]
    public void A_server_health_above_the_panels_full_health_reads_as_full_not_as_more_than_full()
    {
        // 250000 exceeds the panel's usual full health of 99999, so the maximum shown rises to the
        // reported value and the slider stays at exactly 1.
        var w = Open("250000");
        Assert.Equal("250000 / 250000", w.Scene.TextOf("World Screen/World Boss/Boss Health Text"));
        Assert.Equal(1f, Menu(w).HealthSlider!.Value);
    }

    [Fact]
    public void Keys_do_not_close_or_switch_the_screen_behind_the_overlay_while_the_boss_health_is_awaited()
    {
        // Open is not used here because it would answer the requests, and the test needs the time
        // before the replies.
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 世界");
        Assert.True(BlackImager.self!.ActiveSelf);

        // Escape would close the screen and the digit would switch to another one; both must do
        // nothing while the overlay is up.
        w.World.Ui.KeyDown(Key.Escape);
        w.Scene.Frames(1);
        w.World.Ui.KeyDown(Key.Digit1);
        w.Scene.Frames(1);
        Assert.True(w.Scene.Find("World Screen").ActiveSelf);
        Assert.False(w.Scene.Find("Realm Screen").ActiveSelf);

        w.Reply("GameWorld/GetWorldBossHealth", "500");
        w.Reply("GameWorld/GetBoundaryBoss", "Null");
        Assert.False(BlackImager.self!.ActiveSelf);
        Assert.Equal("500 / 99999", w.Scene.TextOf("World Screen/World Boss/Boss Health Text"));
        // The same key now closes the screen, which shows that it was the overlay that held it
        // back before.
        w.World.Ui.KeyDown(Key.Escape);
        w.Scene.Frames(1);
        Assert.False(w.Scene.Find("World Screen").ActiveSelf);
    }

    [Fact]
    public void The_last_challenge_starts_the_fight_shows_zero_and_the_next_press_is_refused()
    {
        var w = Open("500", challenges: 1);
        w.Scene.Click(Challenge);
        // The press asks for the health a second time, since the value shown on opening may be out
        // of date by then.
        w.Reply("GameWorld/GetWorldBossHealth", "500");

        var ctrl = MainGameCtrl.self!;
        Assert.True(ctrl.isCustomEnemy);
        // The enemy's maximum health is the server's current figure, 500, and not the panel's full
        // 99999, so the fight covers only what is left of the boss.
        Assert.Equal(("多拉贡", 99999, 500, 200098, 9999), (ctrl.nowEnemy.name, ctrl.nowEnemy.level, ctrl.nowEnemy.attribute.healthMax,
            ctrl.nowEnemy.attribute.crit, ctrl.nowEnemy.attribute.attack));
        Assert.Equal(PlayerManager.player.level, ctrl.nowEnemy.experience);
        Assert.False(w.Scene.Find("World Screen").ActiveSelf);
        Assert.Equal("剩余挑战次数 : 0", w.Scene.TextOf("World Screen/World Boss/World Boss Count"));
        // The challenge is used up when the fight starts, not when it ends, and the stored count
        // must agree with the label.
        Assert.Equal(0, DataManager.ReadBossChallengeNum());

        w.Scene.Click("Tabs/Tab 世界");
        w.Reply("GameWorld/GetWorldBossHealth", "480");
        w.Reply("GameWorld/GetBoundaryBoss", "Null");
        // The number of requests is taken before the press, so the comparison afterwards shows
        // that a refused press does not even ask for the health.
        var asked = w.Http.To("GameWorld/GetWorldBossHealth").Count;
        w.Scene.Click(Challenge);
        Assert.Equal(WorldBossMenu.NoChallengesMessage, SceneDriver.Warning);
        Assert.Equal(asked, w.Http.To("GameWorld/GetWorldBossHealth").Count);
        Assert.Equal(0, Menu(w).cn);
    }

    [Fact]
    public void A_screen_shown_again_on_the_next_day_has_the_new_days_challenges()
    {
        // Starts with no challenges left, so a 10 shown later can only come from the change of
        // day.
        var w = Open("500", challenges: 0);
        Assert.Equal("剩余挑战次数 : 0", w.Scene.TextOf("World Screen/World Boss/World Boss Count"));
        w.Scene.Click("World Screen/Close");
        // Moves the game clock by a day between two openings of the screen; the scene itself is
        // not reloaded.
        TimeCtrl.TimeNow = TimeCtrl.TimeNow.AddDays(1);
        w.Scene.Click("Tabs/Tab 世界");
        w.Reply("GameWorld/GetWorldBossHealth", "500");
        w.Reply("GameWorld/GetBoundaryBoss", "Null");
        Assert.Equal("剩余挑战次数 : 10", w.Scene.TextOf("World Screen/World Boss/World Boss Count"));
        w.Scene.Click(Challenge);
        w.Reply("GameWorld/GetWorldBossHealth", "500");
        Assert.True(MainGameCtrl.self!.isCustomEnemy);
        // The new day's ten challenges less the one just started.
        Assert.Equal(9, DataManager.ReadBossChallengeNum());
    }

    /// <summary>
    /// The boss had 300 health when the screen opened and is beaten by the time of the press. Zero
    /// and a negative figure are treated alike: a warning, no fight, and the screen stays open.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    public void A_beaten_boss_is_not_fought_and_uses_no_challenge(string health)
    {
        var w = Open("300");
        w.Scene.Click(Challenge);
        w.Reply("GameWorld/GetWorldBossHealth", health);
        Assert.Equal(WorldBossMenu.BossDefeatedMessage, SceneDriver.Warning);
        Assert.False(MainGameCtrl.self!.isCustomEnemy);
        Assert.True(w.Scene.Find("World Screen").ActiveSelf);
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBossChallengeNum());
    }

    /// <summary>
    /// The last row consists of digits but is too large for an int, so it counts as unreadable like
    /// the other three.
    /// </summary>
    [Theory]
    [InlineData("False")]
    [InlineData("")]
    [InlineData("<html>busy</html>")]
    [InlineData("99999999999999")]
    public void A_health_reply_that_is_not_a_number_keeps_the_last_health_and_starts_no_fight(string reply)
    {
        TestErrors.Expect("the world boss's health reply is not a number");
        var w = Open("300");
        w.Scene.Click(Challenge);
        w.Reply("GameWorld/GetWorldBossHealth", reply);
        Assert.Equal(NetworkManager.ConnectionFailedMessage, SceneDriver.Warning);
        // The 300 from opening the screen must survive in both the field and the label; a bad
        // reply must not turn into zero, which would read as a beaten boss.
        Assert.Equal(300, Menu(w).health);
        Assert.Equal("300 / 99999", w.Scene.TextOf("World Screen/World Boss/Boss Health Text"));
        Assert.False(MainGameCtrl.self!.isCustomEnemy);
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBossChallengeNum());
        // The overlay has to go after a bad reply too, or the player would be locked out of the
        // screen.
        Assert.False(BlackImager.self!.ActiveSelf);
    }

    [Fact]
    public void A_lost_connection_on_the_health_starts_no_fight()
    {
        var w = Open("300");
        w.Scene.Click(Challenge);
        w.Http.Fail("GameWorld/GetWorldBossHealth", "Connection refused");
        TestErrors.Expect(ServerLink.LostLog);
        w.Scene.Frames(2);
        Assert.Equal(NetworkManager.ConnectionFailedMessage, SceneDriver.Warning);
        Assert.False(MainGameCtrl.self!.isCustomEnemy);
        // No challenge is lost when the connection fails, because the count goes down only once a
        // fight starts.
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBossChallengeNum());
    }

    [Fact]
    public void The_fight_reports_its_damage_and_the_reward_window_pays_the_draws()
    {
        var w = Open("500000");
        w.Scene.Click(Challenge);
        w.Reply("GameWorld/GetWorldBossHealth", "500000");
        FightToTheReport(w);
        // Read after the fight has ended, since this total is both what is sent to the server and
        // what the reward is worked out from.
        var damage = PlayerManager.player.damageTotal;
        Assert.Equal(damage.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Http.Pending("GameWorld/ReduceWorldBossHealth").Fields["damage"]);
        // Taken just before the reply, so that the difference below holds only what the window
        // paid.
        var before = Base;
        w.Reply("GameWorld/ReduceWorldBossHealth", "True");
        Assert.True(RewardWindow.self!.IsOpen);
        Assert.True(damage > 0);
        Assert.Equal("本次造成伤害 : " + damage.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Scene.TextOf("Reward Window/Detail"));
        var gained = Base.Zip(before, (a, b) => a - b).ToArray();
        Assert.Equal(RewardWindow.self.resourceValues, gained);
        // Bounds of the reward draw. For 100 damage b5 is 20 and c2 is 50, so stone lies between
        // 10 and 24 and magic essence between 20 and 49. The clamps give small damage a minimum
        // and stop growth at 101 and 301.
        var b5 = Math.Clamp(damage / 5, 5, 101);
        var c2 = Math.Clamp(damage / 2, 5, 301);
        // At very low damage the range closes: with b5 and c2 both 5, c2 / 2 - 1 is 1 but the
        // lower bound is 2. Math.Max keeps the upper bound from falling below the lower one.
        Assert.InRange(gained[0], b5 / 2, Math.Max(b5 / 2, c2 / 2 - 1));
        Assert.InRange(gained[1], b5, Math.Max(b5, c2 - 1));
    }

    /// <summary>
    /// The server refusing the report and the connection failing have different messages, but
    /// neither pays anything or leaves the overlay up.
    /// </summary>
    [Theory]
    [InlineData("False", null, NetworkManager.RefusedMessage)]
    [InlineData(null, "Connection refused", WorldBossRewardEvent.RewardFailedMessage)]
    public void A_failed_damage_report_pays_nothing(string? reply, string? error, string message)
    {
        var w = Open("500000");
        w.Scene.Click(Challenge);
        w.Reply("GameWorld/GetWorldBossHealth", "500000");
        FightToTheReport(w);
        var before = Base;
        if (error != null)
        {
            w.Http.Fail("GameWorld/ReduceWorldBossHealth", error);
            TestErrors.Expect(ServerLink.LostLog);
        }
        else w.Http.Reply("GameWorld/ReduceWorldBossHealth", reply!);
        w.Scene.Frames(2);
        Assert.Equal(message, SceneDriver.Warning);
        Assert.False(RewardWindow.self!.IsOpen);
        Assert.Equal(before, Base);
        Assert.False(BlackImager.self!.ActiveSelf);
    }

    /// <summary>
    /// Gold needs more than 100 damage and a low enough fraction: 0 passes, 0.01 does not. The
    /// largest int pays the same as 1000 because both reach the caps.
    /// </summary>
    [Theory]
    // damage, float fraction, then stone, magic essence, demon power, gold with every integer draw at its top
    [InlineData(0, 0f, 2, 5, 5, 0)]
    [InlineData(100, 0f, 24, 49, 49, 0)]
    [InlineData(101, 0f, 24, 49, 49, 2)]
    [InlineData(1000, 0f, 149, 300, 300, 9)]
    [InlineData(1000, 0.01f, 149, 300, 300, 0)]
    [InlineData(int.MaxValue, 0f, 149, 300, 300, 9)]
    public void The_reward_for_a_damage_tops_out_as_the_formula_says(int damage, float chance, int stone, int magic, int demon, int gold)
    {
        // RewardValues takes no generator as an argument, so the world is built only to put this
        // one in place; the instance itself is not needed.
        _ = new TestWorld(random: new TopRandom(chance));
        Assert.Equal([stone, magic, demon, gold], WorldBossRewardEvent.RewardValues(damage));
    }

    /// <summary>
    /// The lower ends follow from the clamped fifth of the damage: 1000 gives 101, and stone gets
    /// half of that, 50. Gold is 0 even there, because its lowest draw is zero.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 5)]
    [InlineData(100, 10, 20, 20)]
    [InlineData(1000, 50, 101, 101)]
    public void The_reward_for_a_damage_bottoms_out_as_the_formula_says(int damage, int stone, int magic, int demon)
    {
        var random = new ScriptedRandom(0f);
        _ = new TestWorld(random: random);
        Assert.Equal([stone, magic, demon, 0], WorldBossRewardEvent.RewardValues(damage));
    }

    [Fact]
    public void Exactly_one_hundred_damage_draws_no_gold_chance()
    {
        // With the gold chance drawn, the first integer would go to gold; at 100 it goes to the stone.
        var random = new ScriptedRandom(0f);
        // The three numbers differ and fit the ranges for 100 damage, so each can be recognised in
        // the result and a shifted draw order would show.
        random.Ints.Enqueue(11);
        random.Ints.Enqueue(21);
        random.Ints.Enqueue(22);
        _ = new TestWorld(random: random);
        Assert.Equal([11, 21, 22, 0], WorldBossRewardEvent.RewardValues(100));
    }

    [Fact]
    public void Offline_the_screen_and_the_challenge_only_say_so()
    {
        var w = new CloudWorld(online: false);
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 世界");
        Assert.Equal(NetworkDataManager.OfflineMessage, SceneDriver.Warning);
        // Calls the method directly, so that the challenge's own offline check is tested and not
        // just the one made when the screen opens.
        Menu(w).Challenge();
        w.Scene.Frames(1);
        Assert.Empty(w.Http.To("GameWorld/GetWorldBossHealth"));
        Assert.Empty(w.Http.To("GameWorld/GetBoundaryBoss"));
        // An offline attempt must not use up a challenge.
        Assert.Equal(DataManager.DailyChallenges, DataManager.ReadBossChallengeNum());
    }
}
