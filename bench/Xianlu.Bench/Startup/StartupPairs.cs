using Xianlu.Bench.Compare;

namespace Xianlu.Bench.Startup;

/// <summary>
/// Start-up against the natively compiled bare program that opens a window, loads the Chinese face with the glyphs of
/// the start screen's text and draws that text: the game's first start (a new data folder) and a later start (the same
/// folder again) each beside a bare start of its own, in that order, every pair.
/// </summary>
public sealed class StartupPairs(string[] desktop, BareProgram bare, string startText, int width, int height, Func<string> newFolder)
{
    private const string Bare = "the bare native program: opens the window, loads the face with the start screen's glyphs, draws that text";

    public void MeasureInto(Rows rows)
    {
        var folder = newFolder();
        Measure(rows, "first start", "the native game on a new data folder (--frames 1)", folder);
        Measure(rows, "later start", "the native game again on that data folder (--frames 1)", folder);
    }

    private void Measure(Rows rows, string which, string game, string folder)
    {
        var bareRun = ChildRun.Start(bare.Text(startText, width, height, 0), newFolder());
        var gameRun = ChildRun.Start([.. desktop, "--data", folder, $"--Desktop:WindowWidth={width}", $"--Desktop:WindowHeight={height}", "--frames", "1"], folder);
        rows.Add($"first drawn frame, {which} (ms, reported)", game, Bare, gameRun.ReportedFirstFrameMs, bareRun.ReportedFirstFrameMs, 1.10);
        rows.Add($"--frames 1 process, {which} (ms, wall)", game, Bare, gameRun.WallMs, bareRun.WallMs, 1.15);
        rows.Add($"processor time of the start, {which} (s)", game, Bare, gameRun.CpuSeconds, bareRun.CpuSeconds, 1.5);
    }
}
