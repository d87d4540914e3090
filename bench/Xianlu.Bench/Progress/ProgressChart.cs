using ScottPlot;
using Xianlu.Progress;

namespace Xianlu.Bench.Progress;

/// <summary>
/// The run's chart as a PNG: fight power and checkpoint (left axis, log scale) and the realm (right axis) over the
/// days, as steps (nothing changes while away; the offline reward lands at the return), each sitting shaded (the
/// gaps between are time away) and each milestone marked with a line and its name.
/// </summary>
public static class ProgressChart
{
    private const string CjkFamily = "Xianlu CJK";

    public static void Save(PlayerRecord record, string path, string title)
    {
        using var plot = new Plot();
        // The names and milestones are Chinese: the game's own font file (Skia here reads files, not fontconfig).
        if (Xianlu.Desktop.Fonts.FontLocator.Load(null, new Xianlu.Testing.MemoryLog()) is { } cjk)
        {
            Fonts.AddFontFile(CjkFamily, cjk.Path);
            plot.Font.Set(CjkFamily);
        }
        plot.Title(title);
        plot.XLabel("day");
        plot.YLabel("fight power, checkpoint (log10)");

        foreach (var (start, end) in record.Sittings)
        {
            var span = plot.Add.HorizontalSpan(start / 24 + 1, end / 24 + 1);
            span.FillStyle.Color = Colors.Green.WithAlpha(0.15);
            span.LineStyle.Width = 0;
        }

        var days = record.Snapshots.Select(s => s.Hours / 24 + 1).ToArray();
        var power = plot.Add.Scatter(days, [.. record.Snapshots.Select(s => Math.Log10(Math.Max(1, s.Power)))]);
        power.LegendText = "fight power";
        power.Color = Colors.Blue;
        power.MarkerSize = 0;
        power.LineWidth = 2;
        power.ConnectStyle = ConnectStyle.StepHorizontal;
        var checkpoint = plot.Add.Scatter(days, [.. record.Snapshots.Select(s => Math.Log10(Math.Max(1, s.Checkpoint)))]);
        checkpoint.LegendText = "checkpoint";
        checkpoint.Color = Colors.OrangeRed;
        checkpoint.MarkerSize = 0;
        checkpoint.LineWidth = 2;
        checkpoint.ConnectStyle = ConnectStyle.StepHorizontal;

        var realmAxis = plot.Axes.AddRightAxis();
        realmAxis.LabelText = "realm (step × 4 + stage)";
        var realm = plot.Add.Scatter(days, [.. record.Snapshots.Select(s => (double)s.RealmIndex)]);
        realm.LegendText = "realm";
        realm.Color = Colors.Green;
        realm.MarkerSize = 0;
        realm.LineWidth = 2;
        realm.ConnectStyle = ConnectStyle.StepHorizontal;
        realm.Axes.YAxis = realmAxis;

        // Milestones of the same hour share one line and one upright label, hung from the top of the plot (left
        // free for them), so that milestones a few hours apart do not overprint one another.
        var highest = record.Snapshots.Count == 0 ? 1 : record.Snapshots.Max(s => Math.Log10(Math.Max(1, s.Power)));
        var top = highest * 1.45 + 0.5;
        plot.Axes.SetLimitsY(-0.1, top, plot.Axes.Left);
        foreach (var hour in record.Milestones.GroupBy(m => Math.Round(m.Hours, 1)))
        {
            var x = hour.Key / 24 + 1;
            var line = plot.Add.VerticalLine(x);
            line.LineWidth = 1;
            line.Color = Colors.Gray.WithAlpha(0.6);
            var label = plot.Add.Text(string.Join(" · ", hour.Select(m => m.Text)), x, top);
            label.LabelFontSize = 11;
            label.LabelRotation = 90;
            label.LabelAlignment = Alignment.UpperLeft;
            label.LabelFontColor = Colors.DimGray;
        }
        // The lower right stays empty: every line rises over the month.
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, 1800, 900);
    }
}
