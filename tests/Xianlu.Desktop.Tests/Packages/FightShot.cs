using Xianlu.Desktop.Tests.Window;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>What every game package must play: a new player registers, logs in and watches the first fight.</summary>
public static class FightShot
{
    /// <summary>The input script; <paramref name="shot"/> is the screenshot's path as the game sees it.</summary>
    public static string Script(string shot) => $"""
        {PlayerWindowTests.RegisterAndLogIn("青云子")}
        waittext 抢得先锋
        shot {shot}
        """;

    /// <summary>The fight screen drawn: the stage with both fighters, the log written (<paramref name="shot"/> as the test sees it).</summary>
    public static void AssertFight(string shot)
    {
        ShotChecks.AssertScreen(shot);
        ShotChecks.AssertObjectDrawn(shot, "Fight Stage", minimumColours: 64);
        ShotChecks.AssertObjectDrawn(shot, "Fight Text", minimumColours: 8, maximumOneColour: 0.99);
        ShotChecks.AssertNotShown(shot, "Resource Window");
    }

    /// <summary>The run registered, logged in and reached the main scene, with no error on its way.</summary>
    public static void AssertPlayed((int ExitCode, string Output) run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(run.Output.Contains("[error]", StringComparison.Ordinal), run.Output);
        Assert.Contains("scene 'Main Game' loaded", run.Output, StringComparison.Ordinal);
    }
}
