using System.Globalization;
using System.Text.RegularExpressions;
using Xianlu.Desktop.Hosting;
using Xianlu.Desktop.Rendering;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// What the benchmarks set the bare program against: with Desktop:WholeFrames every frame is drawn whole and swapped,
/// still showing the whole screen, and the frame figures leave the last frame's draw commands in the data folder.
/// </summary>
public sealed partial class WholeFramesWindowTests
{
    [WindowFact]
    public void Whole_frames_draw_every_frame_and_the_last_one_is_written_for_the_bare_program()
    {
        using var program = new DesktopProgram();

        var (code, output) = program.Run(180, "--Desktop:WholeFrames=true", "--Desktop:IdleFps=0", "--Desktop:FrameStats=true");

        Assert.True(code == 0, output);
        Assert.Contains("drawing: whole frames drawn and swapped", output, StringComparison.Ordinal);
        var stats = Stats().Match(output);
        Assert.True(stats.Success, output);
        // The frames after the figures' warm-up, every one drawn although the start screen stands still.
        Assert.Equal(180 - FrameStats.WarmUpFrames, int.Parse(stats.Groups["drawn"].Value, CultureInfo.InvariantCulture));
        Assert.Equal("0", stats.Groups["skipped"].Value);
        ShotChecks.AssertDrawn(PngPixels.Read(program.Screenshot), minimumColours: 8, minimumInk: 0.001);

        var frame = File.ReadAllLines(Path.Combine(program.DataFolder, FrameStats.FrameFolder, FrameRecording.CommandsFile));
        Assert.StartsWith("frame ", frame[0], StringComparison.Ordinal);
        // The start screen's panels, buttons and texts.
        Assert.True(frame.Length > 20, string.Join('\n', frame));
        Assert.Contains(frame, line => line.StartsWith($"{(int)DrawKind.Glyph} ", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"frame stats: scene=\S+ frames=\d+ seconds=\S+ cpu_pct=\S+ drawn=(?<drawn>\d+) skipped=(?<skipped>\d+)")]
    private static partial Regex Stats();
}
