namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The achievement list in the real program against its embedded server: a new player opens the 成就 tab, claims the
/// starter gift, takes the reward window's items, and sees the row move on to its next tier.
/// </summary>
public sealed class AchievementWindowTests
{
    private const string Row = "Achievement player_level";

    [WindowFact]
    public void A_new_player_claims_the_starter_gift_takes_the_reward_and_sees_the_row_at_its_next_tier()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("achievements");
        string before = Path.Combine(shots, "before.png"), reward = Path.Combine(shots, "reward.png"), after = Path.Combine(shots, "after.png");

        // A new player has no level on the server: the list says what achievements are for, and the gift is open.
        // Esc presses the topmost window's own button (the screen behind has a "Close" of its own).
        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn("青云子")}
            click Tab 成就
            waitfor Achievement Screen
            waittext 解锁成就可获得丰富的奖励
            key Escape
            waittext 新手礼包
            shot {before}
            click Claim
            waitfor Reward Window
            waittext 收下
            shot {reward}
            key Escape
            waittext 修身养性2
            shot {after}
            quit
            """));

        foreach (var shot in new[] { before, reward, after }) ShotChecks.AssertScreen(shot);
        Assert.Equal("新手礼包", Title(before));
        Assert.Equal("修身养性2", Title(after));
        Assert.Equal("当角色达到Lv 6时解锁", Explain(after));
        ShotChecks.AssertNotShown(before, "Reward Window");
        ShotChecks.AssertNotShown(after, "Reward Window");

        // The top bar shows the gift credited (the income timers and the fights may have added more meanwhile).
        foreach (var (store, amount) in new[] { ("Base/原石", 10), ("Base/法力精粹", 30), ("Base/妖力", 20), ("Base/金石", 1), ("Actor/聚气丹", 10) })
        {
            Assert.True(Amount(after, store) >= Amount(before, store) + amount, $"{store}: {Amount(before, store)} before the gift, {Amount(after, store)} after");
        }

        // The reward window is drawn over the list with the gift's items, and dims the row behind it.
        var window = ShotChecks.AssertObjectDrawn(reward, "Reward Window", minimumColours: 16);
        Assert.True(ShotChecks.Difference(window.Pixels, window.SameSpotIn(before)) > 0.5, "the reward window's place looks as it did before it opened");
        Assert.Contains(ShotRegion.Layout(reward), o => o.Path.Contains("Reward Window", StringComparison.Ordinal) && o.Text.Contains("原石", StringComparison.Ordinal));

        // The row's title is drawn, and drawn differently once the tier moved on.
        var title = ShotChecks.AssertObjectDrawn(before, "title", minimumColours: 4, maximumOneColour: 0.99);
        Assert.Contains(Row, title.Object.Path, StringComparison.Ordinal);
        Assert.True(ShotChecks.Difference(title.Pixels, title.SameSpotIn(after)) > 0.01, "the row's title looks the same after the claim");
        ShotChecks.AssertObjectDrawn(after, Row, minimumColours: 16, maximumOneColour: 0.99);
    }

    private static string Title(string shot) => Label(shot, "title");

    private static string Explain(string shot) => Label(shot, "text");

    // The amount the top bar showed for one store, e.g. "Base/原石".
    private static int Amount(string shot, string store) =>
        int.Parse(Assert.Single(ShotRegion.Layout(shot), o => o.Path == $"Main Game/Resources/{store}/Amount").Text, System.Globalization.CultureInfo.InvariantCulture);

    // What the starter gift's row's label of that name showed in the shot.
    private static string Label(string shot, string name) =>
        Assert.Single(ShotRegion.Layout(shot), o => o.Name == name && o.Path.Contains(Row, StringComparison.Ordinal)).Text;
}
