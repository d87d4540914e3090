namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The real program played through input scripts as a player would: register, log in, watch a fight, open the
/// screens. The screenshots stay in the temporary folder's xianlu-window-shots (one folder per run) after the run, to be looked at.
/// </summary>
public sealed class PlayerWindowTests
{
    private const string Password = "abc123";

    // One folder per test run, so that runs side by side never touch each other's shots.
    private static readonly string RunFolder = Path.Combine(Path.GetTempPath(), "xianlu-window-shots", "run-" + Guid.NewGuid().ToString("N")[..12]);

    internal static string ShotFolder(string test)
    {
        var folder = Path.Combine(RunFolder, test);
        Directory.CreateDirectory(folder);
        return folder;
    }

    // From the App Start screen to a typed login: registration (as a woman unless asked otherwise), then the login's
    // password, the name field already holding the name just registered.
    internal static string Register(string name, bool asWoman = true) => $"""
        waitfor To Register
        click To Register
        click Name
        type {name}
        click Password
        type {Password}
        click Password Again
        type {Password}
        {(asWoman ? "click Woman" : "# the default sex")}
        click Registered
        waitfor To Register
        wait 2
        click Password
        type {Password}
        """;

    // From the App Start screen to the main scene.
    internal static string RegisterAndLogIn(string name, bool asWoman = true) => $"""
        {Register(name, asWoman)}
        click Landing
        waitfor Fight Log
        """;

    // The account logged in last time: the next start has already filled in its name.
    internal static string LogIn(string name) => $"""
        waitvalue Name = {name}
        click Password
        type {Password}
        click Landing
        waitfor Fight Log
        """;

    internal static void AssertRanWell((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("scene 'Main Game' loaded", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_new_player_registers_fights_opens_the_realm_price_and_comes_back_to_the_main_scene()
    {
        using var program = new DesktopProgram();
        var shots = ShotFolder("new-player");
        string fight = Path.Combine(shots, "fight.png"), cost = Path.Combine(shots, "realm-cost.png"), again = Path.Combine(shots, "again.png");

        // The fight shot waits for the first fight's opening line; the second run for the first fight's search.
        AssertRanWell(program.RunScript($"""
            {RegisterAndLogIn("青云子")}
            waittext 抢得先锋
            shot {fight}
            click Tab 境界
            click Up Boundary Level
            waitfor Resource Window
            wait 3
            shot {cost}
            quit
            """));
        AssertRanWell(program.RunScript($"""
            waitfor Landing
            {LogIn("青云子")}
            waittext 搜寻敌人中
            shot {again}
            """));

        foreach (var shot in new[] { fight, cost, again }) ShotChecks.AssertScreen(shot);
        // The fight: both fighters on the stage and the log written, no window over them.
        var stage = ShotChecks.AssertObjectDrawn(fight, "Fight Stage", minimumColours: 64);
        // Six lines of the log: a couple of percent of its box is ink.
        ShotChecks.AssertObjectDrawn(fight, "Fight Text", minimumColours: 8, maximumOneColour: 0.99);
        ShotChecks.AssertNotShown(fight, "Resource Window");
        // The price: the cost window's panel is drawn where the realm screen was, and its backdrop dims the stage.
        var panel = ShotChecks.AssertObjectDrawn(cost, "Resource Window", minimumColours: 16);
        Assert.True(ShotChecks.Difference(panel.Pixels, panel.SameSpotIn(fight)) > 0.5, "the cost window's place looks as it did before it opened");
        Assert.True(ShotChecks.Difference(stage.Pixels, stage.SameSpotIn(cost)) > 0.5, "the fight stage is not dimmed behind the cost window");
        // Back again after a new start: the stage without the window.
        ShotChecks.AssertObjectDrawn(again, "Fight Stage", minimumColours: 64);
        ShotChecks.AssertNotShown(again, "Resource Window");
    }

    [WindowFact]
    public void The_gas_magic_and_equipment_screens_open_from_their_tabs()
    {
        using var program = new DesktopProgram();
        var shots = ShotFolder("cultivation");
        var screens = new[] { ("聚气", "Gas Screen"), ("功法", "Magic Screen"), ("装备", "Equipment Screen") };
        var files = screens.Select(s => Path.Combine(shots, s.Item2.Replace(' ', '-').ToLowerInvariant() + ".png")).ToArray();
        var steps = screens.Select((s, i) => $"click Tab {s.Item1}\nwaitfor {s.Item2}\nwait 2\nshot {files[i]}");

        AssertRanWell(program.RunScript(RegisterAndLogIn("玄真") + "\n" + string.Join("\n", steps)));

        for (var i = 0; i < screens.Length; i++)
        {
            ShotChecks.AssertScreen(files[i]);
            // Each tab shows its own screen, drawn, and only that one.
            var own = ShotChecks.AssertObjectDrawn(files[i], screens[i].Item2, minimumColours: 32);
            for (var j = 0; j < screens.Length; j++)
            {
                if (j == i) continue;
                ShotChecks.AssertNotShown(files[i], screens[j].Item2);
                Assert.True(ShotChecks.Difference(own.Pixels, own.SameSpotIn(files[j])) > 0.02, $"{screens[i].Item2} looks like what {files[j]} shows there");
            }
        }
    }

    [WindowTheory]
    [InlineData("wait 5\nclick Nowhere\nquit", "no active object 'Nowhere' to click")]
    [InlineData("wait 5\njump\nquit", "'jump' is not a command")]
    public void A_script_that_cannot_be_played_ends_the_program_with_an_error(string script, string why)
    {
        using var program = new DesktopProgram();

        TestErrors.Expect(why);
        var (code, output) = program.RunScript(script);

        Assert.True(code != 0, output);
    }
}
