namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The time away in the real program: after a restart that (as the store says) was five hours away, the summary
/// window shows the four-hour cap, and the live fight, held while the fights of that time are counted, goes on after.
/// </summary>
public sealed class TimeAwayWindowTests
{
    private const string Name = "闭关客";
    private const string Password = "abc123";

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
            waitvalue Name = {Name}
            click Password
            type {Password}
            click Landing
            waitfor Fight Log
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
}
