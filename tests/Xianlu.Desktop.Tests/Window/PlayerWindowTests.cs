namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The real program played through input scripts as a player would: register, log in, watch a fight, open the
/// screens. The screenshots stay in the temporary folder's xianlu-window-shots after the run, to be looked at.
/// </summary>
public sealed class PlayerWindowTests
{
    private const string Password = "abc123";

    internal static string ShotFolder(string test)
    {
        var folder = Path.Combine(Path.GetTempPath(), "xianlu-window-shots", test);
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
        return folder;
    }

    // From the App Start screen to the main scene: registration (as a woman), then the login, whose name
    // field the registration has already filled in.
    internal static string RegisterAndLogIn(string name) => $"""
        waitfor To Register
        click To Register
        click Name
        type {name}
        click Password
        type {Password}
        click Password Again
        type {Password}
        click Woman
        click Registered
        waitfor To Register
        wait 2
        click Password
        type {Password}
        click Landing
        waitfor Fight Log
        """;

    private static string LogIn(string name) => $"""
        click Name
        type {name}
        click Password
        type {Password}
        click Landing
        waitfor Fight Log
        """;

    internal static void AssertRanWell((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output);
        Assert.Contains("scene 'Main Game' loaded", run.Output);
    }

    [WindowFact]
    public void A_new_player_registers_fights_opens_the_realm_price_and_comes_back_to_the_main_scene()
    {
        using var program = new DesktopProgram();
        var shots = ShotFolder("new-player");
        string fight = Path.Combine(shots, "fight.png"), cost = Path.Combine(shots, "realm-cost.png"), again = Path.Combine(shots, "again.png");

        // The first fight's first blow falls about 7 s after the scene opens; its log stays until about 12 s.
        AssertRanWell(program.RunScript($"""
            {RegisterAndLogIn("青云子")}
            seconds 9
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
            seconds 2
            shot {again}
            """));

        var fightShot = ShotChecks.AssertScreen(fight);
        var costShot = ShotChecks.AssertScreen(cost);
        ShotChecks.AssertScreen(again);
        // The cost window's dimmed backdrop lies over the whole scene.
        Assert.True(ShotChecks.Difference(fightShot, costShot) > 0.5, "the cost window's shot looks like the fight's");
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

        var pictures = files.Select(f => ShotChecks.AssertScreen(f)).ToArray();
        // Each tab shows its own screen: no two shots alike.
        for (var i = 0; i < pictures.Length; i++)
        {
            for (var j = i + 1; j < pictures.Length; j++)
                Assert.True(ShotChecks.Difference(pictures[i], pictures[j]) > 0.02, $"{files[i]} and {files[j]} look alike");
        }
    }

    [WindowTheory]
    [InlineData("wait 5\nclick Nowhere\nquit", "no active object 'Nowhere' to click")]
    [InlineData("wait 5\njump\nquit", "'jump' is not a command")]
    public void A_script_that_cannot_be_played_ends_the_program_with_an_error(string script, string why)
    {
        using var program = new DesktopProgram();

        var (code, output) = program.RunScript(script);

        Assert.True(code != 0, output);
        Assert.Contains(why, output);
    }
}
