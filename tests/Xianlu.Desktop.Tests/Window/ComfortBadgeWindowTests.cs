/*
 * Plays two scripted sessions in the real game window and judges them from the screenshots they
 * leave. Each test writes one input script, lets the program run it to its exit, and only then
 * reads the pictures, so nothing is checked while the game is running. A check takes one of two
 * routes: the pixels of a named object, for what must be visibly drawn, or the layout recorded
 * with the shot, for exact texts and positions. The colour helpers at the end turn raw pixels into
 * yes or no answers and a mean brightness. The tests share no state, since each starts its own
 * program.
 */
namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The comforts of a repeated purchase, in the real window: the badges that say an upgrade can be paid (on its tab
/// and its button) and that today's sign-in is open, and a purchase of ten weapon levels at once through the cost
/// window's ×10.
/// </summary>
public sealed class ComfortBadgeWindowTests
{
    /// <summary>
    /// The account starts with its weapon at Lv 0, so a run of ten must end at Lv 10; that number
    /// ties together the cost window's preview, the script's wait after paying and the last layout
    /// check. Resources are added before the first wait for a badge, because the badges checked
    /// here depend on what the player can pay.
    /// </summary>
    [WindowFact]
    public void Badges_show_what_can_be_paid_and_signed_and_ten_levels_are_bought_in_one_payment()
    {
        // A new program means a new data folder and a server of its own, so level 0 holds however
        // often the test runs.
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("comfort-badges");
        // Script and checks both build their paths here, so a shot is read back from the very file
        // the script was told to write.
        string Shot(string n) => Path.Combine(shots, n + ".png");
        const string name = "十连客";

        // One step a line; the raw string drops the common indentation. Each shot follows a wait
        // for the object or text it is meant to show. The whole run must end within
        // DesktopProgram's limit of 120 seconds, or the program is killed and a TimeoutException
        // thrown.
        var run = program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(name)}
            waittext 抢得先锋
            click Debug Toggle
            click Debug Add Resources
            click Debug Toggle
            waitfor Badge Tab 装备
            wait 2
            shot {Shot("badges")}
            click Tab 装备
            waitfor Equipment Screen
            waitfor Badge Up Level
            wait 2
            shot {Shot("equipment")}
            click Up Level
            waitfor Resource Window
            click Buy 10
            waittext 共 10 次
            wait 2
            shot {Shot("ten")}
            click Pay
            waittext LV 10
            wait 2
            shot {Shot("paid")}
            """, "--Desktop:Debug=true");
        PlayerWindowTests.AssertRanWell(run);

        // The tab of the equipment and the sign-in button each carry a drawn badge: parchment ringed in ink round a vermilion heart.
        foreach (var badge in new[] { "Badge Tab 装备", "Badge Sign In" })
        {
            var seal = ShotChecks.AssertObjectDrawn(Shot("badges"), badge, minimumColours: 4, maximumOneColour: 0.8);
            Assert.Contains(seal.Pixels.Pixels, IsVermilion);
            Assert.Contains(seal.Pixels.Pixels, IsParchment);
        }
        // On the open screen, the weapon's level-up button carries one too.
        var button = ShotChecks.AssertObjectDrawn(Shot("equipment"), "Badge Up Level", minimumColours: 4, maximumOneColour: 0.8);
        Assert.Contains(button.Pixels.Pixels, IsVermilion);

        // The cost window offers ×1 / ×10 / 最大; ×10 is chosen (drawn darker, with its rim) and prices ten levels.
        ShotChecks.AssertObjectDrawn(Shot("ten"), "Run Choice", minimumColours: 8);
        var one = ShotRegion.Of(Shot("ten"), "Buy 1");
        var ten = ShotRegion.Of(Shot("ten"), "Buy 10");
        // The margin is strict and on a scale of 0 to 255: with ×1 at 190, ×10 passes at 179 and
        // fails at 180.
        Assert.True(Brightness(ten.Pixels.Pixels) < Brightness(one.Pixels.Pixels) - 10, $"×10 {Brightness(ten.Pixels.Pixels):F0}, ×1 {Brightness(one.Pixels.Pixels):F0}");
        var layout = ShotRegion.Layout(Shot("ten"));
        // Single also demands that exactly one such object exists; the path keeps out objects of
        // the same name elsewhere on the screen.
        Assert.Equal("共 10 次", layout.Single(o => o.Name == "Run Count" && o.Path.Contains("Resource Window", StringComparison.Ordinal)).Text);
        Assert.StartsWith("武器 Lv 0 → Lv 10\n攻击加成 ", layout.Single(o => o.Name == "Preview" && o.Path.Contains("Resource Window", StringComparison.Ordinal)).Text, StringComparison.Ordinal);
        ShotChecks.AssertObjectDrawn(Shot("ten"), "Run Count", minimumColours: 4, maximumOneColour: 0.98);
        ShotChecks.AssertObjectDrawn(Shot("ten"), "Owned", minimumColours: 4, maximumOneColour: 0.98);

        // One payment bought all ten: the window closed and the weapon reads level 10.
        ShotChecks.AssertNotShown(Shot("paid"), "Resource Window");
        // The comparison is case-sensitive: the equipment entry writes "LV 10", the cost window's
        // preview "Lv 10".
        Assert.Contains(ShotRegion.Layout(Shot("paid")), o => o.Path.Contains("Normal 0", StringComparison.Ordinal) && o.Text.Contains("LV 10", StringComparison.Ordinal));
        foreach (var shot in new[] { "badges", "equipment", "ten", "paid" }) ShotChecks.AssertScreen(Shot(shot));
    }

    /// <summary>
    /// The steps lean on their order: the calendar is shot before and after signing, so the streak
    /// must go from 0 to 1, and the resources added at the start are there before the boost is
    /// bought.
    /// </summary>
    [WindowFact]
    public void The_sign_in_calendar_the_achievement_progress_a_boost_and_the_key_list_are_drawn_whole()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("comfort-views");
        string Shot(string n) => Path.Combine(shots, n + ".png");
        const string name = "日历客";

        var run = program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(name)}
            waittext 抢得先锋
            click Debug Toggle
            click Debug Add Resources
            click Debug Toggle
            click Tab 商店
            waitfor Shop Screen
            click Open Calendar
            waitfor Sign In Calendar
            waittext 今日可签到
            wait 2
            shot {Shot("calendar")}
            click Calendar Sign In
            waitfor Reward Window
            click Reward Window/Close
            waittext 今日已签到
            wait 2
            shot {Shot("calendar-signed")}
            seconds 1.5
            click Reward Window/Close
            click Sign In Calendar/Close
            click Boost GasGain/Buy
            waitfor Resource Window
            click Pay
            waitfor Boost GasGain
            click Tab 商店
            wait 30
            shot {Shot("boost")}
            click Tab 成就
            waitfor Achievement Screen
            waittext 解锁成就可获得丰富的奖励
            click Warning Window/Close
            seconds 0.5
            shot {Shot("achievements")}
            click Tab 设置
            waitfor Settings Screen
            click Show Key Bindings
            waitfor Key Bindings Panel
            wait 2
            shot {Shot("keys")}
            """, "--Desktop:Debug=true");
        PlayerWindowTests.AssertRanWell(run);

        var calendar = ShotRegion.Layout(Shot("calendar"));
        Assert.Equal("连续登陆 0 天", calendar.Single(o => o.Name == "Streak").Text);
        // The path filter matches part of a path, so a "Day State" under a "Day 10" would match as
        // well and make Single throw.
        Assert.Equal("今日可签", calendar.Single(o => o.Name == "Day State" && o.Path.Contains("Day 1", StringComparison.Ordinal)).Text);
        ShotChecks.AssertObjectDrawn(Shot("calendar"), "Day 5", minimumColours: 8);
        var signed = ShotRegion.Layout(Shot("calendar-signed"));
        Assert.Equal("连续登陆 1 天", signed.Single(o => o.Name == "Streak").Text);
        Assert.Equal("今日已签", signed.Single(o => o.Name == "Day State" && o.Path.Contains("Day 1", StringComparison.Ordinal)).Text);

        var boost = ShotChecks.AssertObjectDrawn(Shot("boost"), "Boost GasGain", minimumColours: 6);
        // Only the start of the text is fixed; whatever follows the × may vary.
        Assert.StartsWith("聚气 ×", ShotRegion.Layout(Shot("boost")).Single(o => o.Name == "Boost Text" && o.Path.Contains("GasGain", StringComparison.Ordinal)).Text, StringComparison.Ordinal);
        Assert.True(boost.Object.Width > 60, boost.Object.ToString());

        var progress = ShotRegion.Layout(Shot("achievements")).Where(o => o.Name == "progress").Select(o => o.Text).ToList();
        // Contains on a list compares whole entries, so "Lv 0/4" does not satisfy the next check
        // for "Lv 0"; both forms must be present.
        Assert.Contains("Lv 0/4", progress);
        Assert.Contains("Lv 0", progress);
        ShotChecks.AssertObjectDrawn(Shot("achievements"), "progress", minimumColours: 4, maximumOneColour: 0.98);
        // The progress ends before the claim button begins; the starter gift can be claimed, so the tab carries a badge.
        var first = ShotRegion.Layout(Shot("achievements")).First(o => o.Name == "progress");
        var claim = ShotRegion.Layout(Shot("achievements")).First(o => o.Name == "Claim");
        // Touching is allowed: a progress text at X 100 with width 50 passes with the button at
        // 150 and fails at 149.
        Assert.True(first.X + first.Width <= claim.X, $"{first} runs into {claim}");
        var tab = ShotChecks.AssertObjectDrawn(Shot("achievements"), "Badge Tab 成就", minimumColours: 4, maximumOneColour: 0.8);
        Assert.Contains(tab.Pixels.Pixels, IsVermilion);

        ShotChecks.AssertObjectDrawn(Shot("keys"), "Key Bindings Panel", minimumColours: 16, maximumOneColour: 0.97);
        foreach (var shot in new[] { "calendar", "calendar-signed", "boost", "achievements", "keys" }) ShotChecks.AssertScreen(Shot(shot));
    }

    /// <summary>
    /// Red must be above 150 and lead both other channels by more than 60: (200, 60, 50) passes,
    /// (200, 150, 50) does not.
    /// </summary>
    private static bool IsVermilion(uint rgb)
    {
        var (r, g, b) = ((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
        return r > 150 && r > g + 60 && r > b + 60;
    }

    /// <summary>
    /// No pixel counts as both colours: with green above 210, vermilion would need a red above 270,
    /// and a channel ends at 255.
    /// </summary>
    private static bool IsParchment(uint rgb)
    {
        var (r, g, b) = ((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
        return r > 220 && g > 210 && b > 180;
    }

    /// <summary>
    /// The mean of the three channels, averaged over the pixels: 0x302010 gives (48 + 32 + 16) / 3
    /// = 32. An empty array makes Average throw.
    /// </summary>
    private static double Brightness(uint[] pixels) => pixels.Average(p => (((p >> 16) & 0xFF) + ((p >> 8) & 0xFF) + (p & 0xFF)) / 3.0);
}
