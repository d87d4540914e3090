/*
 * Checks the text that OfflineRewardLog builds for the summary. It keeps the fight log and the
 * summary lines apart, and Text joins them with the fights first. Static builders word single
 * lines without a line break, and the adding methods end each entry with one.
 */
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

public class OfflineRewardLogTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(100, false)]
    public void Only_the_first_29_fights_are_logged_and_events_always_reach_the_summary(int fight, bool logged)
    {
        var log = new OfflineRewardLog();
        log.Add("甲");

        log.AddFightText(fight, "a");
        // At fight 29 the event lands in both Fights and Lines; at fight 30 it lands in Lines
        // alone.
        log.Event(fight, "b");

        Assert.Equal(logged ? "a\nb\n" : "", log.Fights);
        Assert.Equal("甲\nb\n", log.Lines);
        Assert.Equal(log.Fights + log.Lines, log.Text);
    }

    [Fact]
    public void A_restored_log_goes_on_where_it_stopped()
    {
        var log = new OfflineRewardLog();
        // Restored text already ends in a line break and is taken as it is, so the next entry
        // starts on its own line.
        log.Restore("一\n", "二\n");
        log.AddFightText(1, "三");

        Assert.Equal(("一\n三\n", "二\n"), (log.Fights, log.Lines));
        log.Clear();
        Assert.Equal("", log.Text);
    }

    /// <summary>
    /// LevelUp takes the level reached, so 7 reads "6 -&gt; 7", and Duration drops the fraction, so
    /// 10.9 reads 10s. Nesting Won inside Lost shows where each puts its argument.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { OfflineRewardLog.Capture(1, 5), "<color=#800000>1大妖 Lv5</color>甘愿成为您的手下" },
        { OfflineRewardLog.LevelUp(7), "您升级了 [ <color=#0000CD>6 -> 7</color> ]" },
        { OfflineRewardLog.Duration(10.9f), "战斗时长 : <color=#0000CD>10s</color>" },
        { OfflineRewardLog.Gas(120), "<color=#006400>您获得了120颗聚气丹</color>" },
        { OfflineRewardLog.Demon(5), "<color=#4B0082>您获得了5妖力</color>" },
        { OfflineRewardLog.Lost(OfflineRewardLog.Won("x")), "您被您击败了x击败了" },
        { OfflineRewardLog.Drop("仙品", "武器"), "恭喜您获得了极品装备<color=red><b>仙品 · 武器</b></color>" },
        { OfflineRewardLog.Away(14400f), "离线时间总计<color=#800000>04:00:00</color>\n最高只能获取<color=#800000>4</color>小时离线收益" },
        { OfflineRewardLog.MagicTotal(3) + OfflineRewardLog.ExperienceTotal(6), "共获取了3点<color=#0000CD>法力精粹</color>共获取了6点<color=#0000CD>经验值</color>" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_summary_lines_read_as_the_game_has_always_written_them(string line, string text) => Assert.Equal(text, line);
}
