using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

/// <summary>
/// The time away against the first checkpoint's monster, every random number at the middle of its range and no
/// rare event: the starting player wins each fight with one blow of 5, a fight of 12 seconds paying 1 magic and
/// 1 experience (plus 1 second for a level-up).
/// </summary>
public class ApplicationPauseRewardTests
{
    private const string Fight =
        "您击败了<color=#800000>练气大妖 Lv1</color>\n您获得了1点<color=#0000CD>法力结晶</color>\n您获得了1点<color=#0000CD>经验值</color>\n" +
        "战斗时长 : <color=#0000CD>10s</color>\n\n\n";

    private static string Totals(int magic, int exp, string time) =>
        "共获取了" + magic + "点<color=#0000CD>法力精粹</color>\n共获取了" + exp + "点<color=#0000CD>经验值</color>\n离线时间总计<color=#800000>" + time +
        "</color>\n最高只能获取<color=#800000>4</color>小时离线收益\n";

    [Fact]
    public void Ten_seconds_away_pay_nothing_and_show_nothing()
    {
        var f = new RewardFixture(10);
        f.Test.World.Run(1);

        Assert.Equal(10f, f.Reward.backTime);
        Assert.False(f.Loger.ActiveSelf);
        Assert.Empty(f.Overlay);
        Assert.False(MainGameCtrl.pause);
        Assert.Equal((0, 0), (f.Magic, f.Gas));
        Assert.Equal(1, PlayerManager.player.level);
    }

    [Fact]
    public void Eleven_seconds_away_are_one_fight_and_no_income()
    {
        var f = new RewardFixture(11);
        f.RunToSummary();

        Assert.Equal(Fight + Totals(0, 1, "00:00:11"), f.Summary);
        Assert.Equal((0, 0, 0), (f.Magic, f.Gas, f.Demon));
        Assert.Equal(1, PlayerManager.player.experience);
        Assert.Equal([true, false], f.Overlay);
        Assert.False(f.Counter.ActiveSelf);
        Assert.Equal((1, 0, 0, 1), (f.Reward.Summary!.Won, f.Reward.Summary.Lost, f.Reward.Summary.Magic, f.Reward.Summary.Experience));
    }

    [Fact]
    public void Sixty_one_seconds_away_are_six_fights_and_two_minutes_of_gas_and_demon_income()
    {
        var f = new RewardFixture(61, () => DemonIncome.Provider = () => 25);
        f.RunToSummary();

        // Two passes of income, halved for gas (2 / 2) and a tenth for demon power (50 / 10).
        var income = "<color=#006400>您获得了1颗聚气丹</color>\n<color=#4B0082>您获得了5妖力</color>\n";
        Assert.Equal(string.Concat(Enumerable.Repeat(Fight, 6)) + income + Totals(3, 6, "00:01:01"), f.Summary);
        Assert.Equal((3, 1, 5), (f.Magic, f.Gas, f.Demon));
    }

    [Fact]
    public void Five_hours_away_are_credited_as_the_four_hour_cap()
    {
        var f = new RewardFixture(5 * 3600);
        var frames = f.RunToSummary(400);

        Assert.Equal(14400f, f.Reward.backTime);
        // 1,200 fights of 12 s and six level-ups (at 20, 60, 180, 340, 540 and 900 experience) of 1 s: 14,406 s.
        var tally = f.Reward.Summary!;
        Assert.Equal((1200, 0, 600, 1200, 120, 0, 6), (tally.Won, tally.Lost, tally.Magic, tally.Experience, tally.Gas, tally.Demon, tally.LevelUps));
        Assert.Equal((600, 120), (f.Magic, f.Gas));
        Assert.Equal(7, PlayerManager.player.level);
        Assert.EndsWith("您升级了 [ <color=#0000CD>6 -> 7</color> ]\n" + Totals(600, 1200, "04:00:00"), f.Summary, StringComparison.Ordinal);
        // The income comes after the first frame's hundred fights (level-ups at 20 and 60) and before the rest.
        Assert.Contains("<color=#0000CD>2 -> 3</color> ]\n<color=#006400>您获得了120颗聚气丹</color>\n您升级了 [ <color=#0000CD>3 -> 4</color> ]\n", f.Summary, StringComparison.Ordinal);
        // Only fights 1 to 29 are in the log; the level-up of fight 20 is in the log and appended to the summary lines.
        Assert.Equal(29, f.Summary.Split("您击败了").Length - 1);
        const string levelUp = "您升级了 [ <color=#0000CD>1 -> 2</color> ]";
        Assert.Equal(2, f.Summary.Split(levelUp).Length - 1);
        Assert.Contains(levelUp + "\n您升级了 [ <color=#0000CD>2 -> 3</color> ]\n", f.Summary, StringComparison.Ordinal);
        // 100 fights a frame: twelve frames of fights, the 0.15 s wait, then the summary.
        Assert.InRange(frames, 12, 24);
    }

    [Fact]
    public void The_live_fight_is_held_during_the_simulation_and_the_overlay_and_counter_cover_it()
    {
        var f = new RewardFixture(3600);
        f.Test.World.Step(1.0 / 60);

        Assert.True(MainGameCtrl.pause);
        Assert.True(f.Reward.IsSimulating);
        Assert.True(f.Counter.ActiveSelf);
        Assert.Equal([true], f.Overlay);

        f.RunToSummary();
        f.Test.World.Step(1.0 / 60);
        Assert.False(MainGameCtrl.pause);
        Assert.Equal([true, false], f.Overlay);
        Assert.True(f.Loger.ActiveSelf);
    }

    [Fact]
    public void A_gas_boost_with_two_minutes_left_boosts_the_first_two_minutes_only()
    {
        var f = new RewardFixture(300, () =>
        {
            ApplicationPauseReward.GasGainRemainTime = 120;
            MainGameManager.GasGainScale = 3f;
        });
        f.RunToSummary();

        // Five passes: 3 + 3 + 1 + 1 + 1 = 9, halved.
        Assert.Equal(4, f.Gas);
    }

    [Fact]
    public void A_won_fight_whose_capture_roll_hits_makes_the_pet_and_logs_it()
    {
        var f = new RewardFixture(11, () =>
        {
            // Realm step 4 against checkpoint 10's level-12 enemy: a realm in [0, 2) and a level in [1, min(12, 6)).
            PlayerManager.player.boundary.step = 4;
            PlayerManager.player.attribute.attack = 100_000;
            PlayerManager.player.attribute.healthMax = 1_000_000;
            MainGameManager.checkpoint = 10;
        });
        // ints: the capture roll (a hit), the realm, the level, then the equipment roll (a miss).
        var random = ScriptedRandom.Fractions(0.5f);
        foreach (var i in new[] { 0, 1, 5, 199 }) random.Ints.Enqueue(i);
        f.Reward.FightRandom = _ => random;

        f.RunToSummary();

        var pets = PlayerManager.homeData.demonpet;
        Assert.Equal(1, pets.GetPetLength());
        Assert.Equal(5, pets.GetPetLevel(1, 0));
        Assert.Contains("\n<color=#800000>1大妖 Lv5</color>甘愿成为您的手下\n", f.Summary, StringComparison.Ordinal);
        Assert.Equal((1, 1), (f.Reward.Summary!.Won, f.Reward.Summary.Pets));
        Assert.Empty(random.Ints);
    }

    [Theory]
    // A fight boost of this many minutes and this scale, left whole at the departure: a minute away is five fights of
    // 12 steps at 1 second, or twice as many at half a second while the boost has time left (30 s: five fights of
    // 6 s, then three of 12 s in the 30 s that remain).
    [InlineData(0f, 2f, 5)]
    [InlineData(10f, 2f, 10)]
    [InlineData(10f, 1f, 5)]
    [InlineData(0.5f, 2f, 8)]
    public void A_fight_boost_left_at_the_departure_speeds_up_the_fights_of_the_time_away(float minutes, float scale, int fights)
    {
        var f = new RewardFixture(60, () =>
        {
            if (minutes > 0f) Xianlu.Game.Meta.ShopBoosts.Apply(Xianlu.Game.Meta.BuffTypeEnum.Fight, minutes, scale);
            ApplicationPauseReward.SaveRemainTime();
        });
        f.RunToSummary();

        Assert.Equal((fights, 0), (f.Reward.Summary!.Won, f.Reward.Summary.Lost));
    }

    [Fact]
    public void A_departure_once_settled_pays_nothing_at_the_next_start()
    {
        var f = new RewardFixture(600);
        f.RunToSummary();
        var magic = f.Magic;

        // The game runs on and is killed: no new departure was recorded. The next start finds the mark.
        var again = new Xianlu.Engine.Core.GameObject("Again").AddComponent<ApplicationPauseReward>();
        f.Test.World.Run(1);

        Assert.Equal(0f, again.backTime);
        Assert.Equal(magic, f.Magic);
        Assert.Contains(f.Test.Log.InfoLines, l => l.Contains("already settled", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_mark_counts_as_settled()
    {
        var f = new RewardFixture(600, () => Xianlu.Engine.App.World.Store.SetString(OfflineSettlement.Key, "{not json"));
        f.Test.World.Run(1);

        Assert.Equal(0f, f.Reward.backTime);
        Assert.Equal(0, f.Magic);
        TestErrors.Expect("the offline reward's mark cannot be read");
    }

    [Fact]
    public void The_confirm_button_closes_the_summary()
    {
        var f = new RewardFixture(11);
        f.RunToSummary();
        f.Reward.CloseLoger();
        Assert.False(f.Loger.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(61f, "00:01:01")]
    [InlineData(3599f, "00:59:59")]
    [InlineData(14400f, "04:00:00")]
    public void The_time_away_reads_as_hours_minutes_seconds(float seconds, string text) => Assert.Equal(text, ApplicationPauseReward.TimeText(seconds));
}
