using Xianlu.Server.Hosting;
using Xianlu.Server.Operator;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The daily sign-in and the shop in the window, against the game's own server: the sign-in's gift window, a code
/// the operator put in the server's database redeemed in the shop's field, and a good bought with that gold.
/// </summary>
public sealed class ShopWindowTests
{
    private const string Password = "abc123";
    private const string Player = "青云子";
    private const string Code = "SPRING-2027";

    [WindowFact]
    public async Task A_player_signs_in_redeems_a_code_and_buys_a_good_with_its_gold()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("shop");
        string gift = Shot(shots, "sign-in-gift"), shop = Shot(shots, "shop"), gold = Shot(shots, "code-gold"), goods = Shot(shots, "goods");

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Player)}
            {SignIn(gift)}
            quit
            """));
        // The game's own server keeps its database in the game's data folder; the operator adds a code there.
        await AddCode(program, Code, 500);

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            waitfor Landing
            {LogIn(Player)}
            click Tab 商店
            waitfor Shop Screen
            waittext 法力精粹
            shot {shop}
            click Code Field
            type {Code}
            click Redeem
            waitfor Reward Window
            waittext 收下
            shot {gold}
            click Reward Window/Close
            click Buy
            waitfor Resource Window
            click Pay
            waitfor Reward Window
            waittext 收下
            shot {goods}
            click Reward Window/Close
            quit
            """));

        Assert.Equal(SignInGiftTitle, TitleOf(gift));
        ShotChecks.AssertObjectDrawn(gift, "Reward Window", minimumColours: 16);
        ShotChecks.AssertObjectDrawn(shop, "Shop Screen", minimumColours: 16, maximumOneColour: 0.95);
        ShotChecks.AssertObjectDrawn(shop, "Code Field", minimumColours: 4, maximumOneColour: 0.99);
        // The code's gold, then the goods: 200 法力精粹 for the first good.
        Assert.Equal("奖励", TitleOf(gold));
        Assert.Contains(TextsIn(gold), t => t.Contains("500", StringComparison.Ordinal));
        Assert.Equal("奖励", TitleOf(goods));
        Assert.Contains(TextsIn(goods), t => t.Contains("200", StringComparison.Ordinal));
        var drawn = ShotChecks.AssertObjectDrawn(goods, "Reward Window", minimumColours: 16);
        Assert.True(ShotChecks.Difference(drawn.Pixels, drawn.SameSpotIn(gold)) > 0.001, "the goods' window looks like the code's");
    }

    [WindowFact]
    public void Signing_in_on_the_last_day_of_the_year_and_on_new_years_day_is_the_cycles_second_day()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("sign-in-year-end");
        string first = Shot(shots, "31-december"), second = Shot(shots, "1-january");
        var cycleDay = Player + "_SYSTEM_SIGNTIME_CONTINUE";

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Player)}
            {SignIn(first)}
            waittext 连续登陆1天奖励
            click Reward Window/Close
            quit
            """, "--Desktop:ClockStart=2026-12-31T10:00:00"));
        Assert.Equal(1, SavedGame.GetInt(program, cycleDay));

        // The next morning: the day away is reckoned first, then the sign-in continues the cycle.
        var run = program.RunScript($"""
            waitfor Landing
            waitvalue Name = {Player}
            click Password
            type {Password}
            click Landing
            waitfor Offline Reward Loger
            click Confirm
            {SignIn(second)}
            quit
            """, "--Desktop:ClockStart=2027-01-01T10:00:00");
        PlayerWindowTests.AssertRanWell(run);
        Assert.Contains("Init Time Now : 2027-01-01", run.Output, StringComparison.Ordinal);
        Assert.Equal(2, SavedGame.GetInt(program, cycleDay));

        Assert.Equal(SignInGiftTitle, TitleOf(first));
        Assert.Equal(SignInGiftTitle, TitleOf(second));
        // Every amount of a gift is a multiple of its cycle day.
        var amounts = TextsIn(second).Where(t => t.StartsWith('x')).Select(t => int.Parse(t[1..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.NotEmpty(amounts);
        Assert.All(amounts, a => Assert.Equal(0, a % 2));
        ShotChecks.AssertObjectDrawn(second, "Reward Window", minimumColours: 16);
    }

    private const string SignInGiftTitle = "登陆奖励";

    // Waits for the main view to settle (the fight under way), signs in and keeps the gift window in a shot.
    internal static string SignIn(string shot) => $"""
        waittext 抢得先锋
        click Sign In
        waitfor Reward Window
        waittext {SignInGiftTitle}
        shot {shot}
        click Reward Window/Close
        """;

    // The account logged in last time, up to the fight's first line.
    private static string LogIn(string name) => $"""
        {PlayerWindowTests.LogIn(name)}
        waittext 抢得先锋
        """;

    internal static string Shot(string folder, string name) => Path.Combine(folder, name + ".png");

    /// <summary>The reward window's title as drawn in the shot.</summary>
    internal static string TitleOf(string shot) =>
        ShotRegion.Layout(shot).Single(o => o.Name == "Title" && o.Path.Contains("Reward Window", StringComparison.Ordinal)).Text;

    private static List<string> TextsIn(string shot) =>
        [.. ShotRegion.Layout(shot).Where(o => o.Path.Contains("Reward Window", StringComparison.Ordinal)).Select(o => o.Text)];

    private static async Task AddCode(DesktopProgram program, string code, int gold)
    {
        var database = Path.Combine(program.DataFolder, DataFolder.DatabaseFileName);
        Assert.True(File.Exists(database), "the game's server left no database in the data folder");
        using var output = new StringWriter();
        using var error = new StringWriter();
#pragma warning disable RS0030 // the operator command runs on the machine's clock, as the game's server does
        var exit = await OperatorCommands.RunAsync(["codes", "add", code, gold.ToString(System.Globalization.CultureInfo.InvariantCulture), "--Server:DatabasePath=" + database],
            output, error, program.DataFolder, TimeProvider.System);
#pragma warning restore RS0030
        Assert.True(exit == OperatorCommands.Done, error.ToString());
    }
}
