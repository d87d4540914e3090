using System.Globalization;
using System.Text.RegularExpressions;
using Xianlu.Desktop.Testing;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The time away in the real program: after a restart that (as the store says) was five hours away, the summary
/// window shows the four-hour cap, and the live fight, held while the fights of that time are counted, goes on after;
/// a window minimised (by a real window manager) and restored is time away too, paid once and only by the reward.
/// </summary>
public sealed class TimeAwayWindowTests
{
    private const string Name = "闭关客";

    [WindowFact]
    public void After_five_hours_away_the_summary_shows_the_four_hour_cap_and_the_held_fight_goes_on_after()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("time-away");
        string summary = Path.Combine(shots, "summary.png"), after = Path.Combine(shots, "after.png");

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Name)}
            seconds 2
            quit
            """));
        SavedGame.MoveDepartureBack(program, Name, TimeSpan.FromHours(5));

        var second = program.RunScript($"""
            waitfor Landing
            {PlayerWindowTests.LogIn(Name)}
            waittext 离线时间总计04:00:00
            shot {summary}
            click Confirm
            seconds 9
            shot {after}
            quit
            """);
        PlayerWindowTests.AssertRanWell(second);

        // The summary window is drawn over the screen, with the cap in its text and the gas pills of four hours in its table.
        ShotChecks.AssertScreen(summary);
        ShotChecks.AssertObjectDrawn(summary, "Offline Reward Loger", minimumColours: 16);
        ShotChecks.AssertObjectDrawn(summary, "Tally", minimumColours: 8, maximumOneColour: 0.99);
        var layout = ShotRegion.Layout(summary);
        var text = layout.Single(o => o.Name == "View Text").Text;
        Assert.Contains("离线时间总计04:00:00\n最高只能获取4小时离线收益", text, StringComparison.Ordinal);
        // Gas level 0: one pill a started minute, halved: 240 minutes give 120.
        Assert.Equal("120", layout.Single(o => o.Path.EndsWith("/Tally/聚气丹 Value", StringComparison.Ordinal)).Text);
        Assert.Contains("您获得了120颗聚气丹", text, StringComparison.Ordinal);

        // The live fight was held while the time away was counted: it had not begun a fight when the summary opened,
        // and it went on after the summary.
        var fightThen = layout.Single(o => o.Name == "Fight Text").Text;
        Assert.DoesNotContain("抢得先锋", fightThen, StringComparison.Ordinal);
        ShotChecks.AssertNotShown(after, "Offline Reward Loger");
        var fightAfter = ShotRegion.Layout(after).Single(o => o.Name == "Fight Text").Text;
        Assert.Contains("抢得先锋", fightAfter, StringComparison.Ordinal);
        Assert.True(fightAfter.Length > fightThen.Length, "the fight log did not grow after the summary");
        Assert.True(ShotChecks.Difference(PngPixels.Read(summary), PngPixels.Read(after)) > 0.3, "the summary window did not close");
        // Credited once: 120 pills, plus what the live gas timer paid in the seconds after.
        Assert.InRange(SavedGame.GetInt(program, Name + "_RESOURCE_ACTOR_ITEM4"), 120, 125);
    }

    [WindowManagerFact]
    public void Minimising_and_restoring_pays_the_time_away_once_through_the_reward_and_not_through_the_live_timers()
    {
        using var program = new DesktopProgram(windowManager: true);
        var shots = PlayerWindowTests.ShotFolder("time-away-minimised");
        string before = Path.Combine(shots, "before.png"), summary = Path.Combine(shots, "summary.png"), after = Path.Combine(shots, "after.png");
        const string player = "静坐客";

        // The gas timer pays a pill every 10 s: minimised 8 s before the next one, 12 s of live time would pay it.
        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(player)}
            waittext 抢得先锋
            click Tab 聚气
            waittext 下一颗聚气丹 8秒
            shot {before}
            minimize
            seconds 12
            restore
            waittext 离线时间总计00:00:1
            shot {summary}
            click Confirm
            seconds 3
            shot {after}
            quit
            """));

        var pillsBefore = Pills(before);
        var nextBefore = NextPill(before);
        Assert.InRange(nextBefore, 7, 8);

        ShotChecks.AssertObjectDrawn(summary, "Offline Reward Loger", minimumColours: 16);
        var layout = ShotRegion.Layout(summary);
        var text = layout.Single(o => o.Name == "View Text").Text;
        var away = int.Parse(Regex.Match(text, "离线时间总计00:00:(\\d\\d)").Groups[1].Value, CultureInfo.InvariantCulture);
        // The departure is stored to the second: 12 s minimised read as 12 or 13.
        Assert.InRange(away, 12, 13);
        // The time away was fought out (no fight begun after it was used up); under a minute pays no gas pills.
        var fights = Regex.Matches(text, "战斗时长 : (\\d+)s").Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(fights);
        Assert.Equal(fights.Count, Tally(layout, "胜场") + Tally(layout, "败场"));
        Assert.True(fights.Sum() - fights[^1] < away, $"fights of {string.Join(", ", fights)} s for {away} s away");
        Assert.Equal(0, Tally(layout, "聚气丹"));

        // The live gas timer stood still while minimised: no pill came, and the next is still as far away.
        Assert.Equal(pillsBefore, Pills(summary));
        Assert.InRange(NextPill(summary), nextBefore - 1, nextBefore);

        // Shown once: closed, it stays closed, and the statistics counted the time away once. The live timer goes on.
        ShotChecks.AssertNotShown(after, "Offline Reward Loger");
        Assert.Equal(away, SavedGame.GetInt(program, player + "_STATS_AWAYSECONDS"));
        Assert.True(NextPill(after) < NextPill(summary) || Pills(after) > pillsBefore, "the gas timer did not go on after the return");
    }

    private static int Pills(string shot) =>
        int.Parse(ShotRegion.Layout(shot).Single(o => o.Path.EndsWith("/Actor/聚气丹/Amount", StringComparison.Ordinal)).Text, CultureInfo.InvariantCulture);

    // The seconds of "下一颗聚气丹 8秒".
    private static int NextPill(string shot)
    {
        var text = ShotRegion.Layout(shot).Single(o => o.Name == "Next Pill").Text;
        var match = Regex.Match(text, "^下一颗聚气丹 (\\d+)秒$");
        Assert.True(match.Success, $"the gas screen shows '{text}'");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static int Tally(IReadOnlyList<ShotObject> layout, string row) =>
        int.Parse(layout.Single(o => o.Path.EndsWith("/Tally/" + row + " Value", StringComparison.Ordinal)).Text, CultureInfo.InvariantCulture);
}
