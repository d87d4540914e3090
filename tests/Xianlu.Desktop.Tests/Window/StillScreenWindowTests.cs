using System.Globalization;
using System.Text.RegularExpressions;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>An idle window: a screen on which nothing changes is not drawn again, yet the game runs every frame.</summary>
public sealed partial class StillScreenWindowTests
{
    [WindowFact]
    public void A_still_screen_is_drawn_once_and_then_left_as_it_is_while_the_game_runs_on()
    {
        using var program = new DesktopProgram();

        var (code, output) = program.Run(180, "--Desktop:FrameStats=true");

        Assert.True(code == 0, output);
        Assert.Contains("frames: 180", output, StringComparison.Ordinal);
        var stats = Stats().Match(output);
        Assert.True(stats.Success, output);
        var drawn = int.Parse(stats.Groups["drawn"].Value, CultureInfo.InvariantCulture);
        var skipped = int.Parse(stats.Groups["skipped"].Value, CultureInfo.InvariantCulture);
        // The idle rate alone would draw every sixth frame; a screen that stays the same is drawn again only at the end.
        Assert.InRange(drawn, 1, 3);
        Assert.True(skipped >= 10 * drawn, output);
        // The last frame, drawn for the screenshot, still shows the whole screen.
        ShotChecks.AssertDrawn(PngPixels.Read(program.Screenshot), minimumColours: 8, minimumInk: 0.001);
    }

    [GeneratedRegex(@"frame stats: scene=\S+ frames=\d+ seconds=\S+ cpu_pct=\S+ drawn=(?<drawn>\d+) skipped=(?<skipped>\d+)")]
    private static partial Regex Stats();
}
