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
    public static void Save(PlayerRecord record, string path, string title)
    {
        using var plot = new Plot();
        // The milestones are Chinese: a font the system has for them (Noto Sans CJK with fonts-noto-cjk).
        if (SkiaSharp.SKFontManager.Default.MatchCharacter('境')?.FamilyName is { } family) plot.Font.Set(family);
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
        power.MarkerSize = 0;
        power.LineWidth = 2;
        power.ConnectStyle = ConnectStyle.StepHorizontal;
        var checkpoint = plot.Add.Scatter(days, [.. record.Snapshots.Select(s => Math.Log10(Math.Max(1, s.Checkpoint)))]);
        checkpoint.LegendText = "checkpoint";
        checkpoint.MarkerSize = 0;
        checkpoint.LineWidth = 2;
        checkpoint.ConnectStyle = ConnectStyle.StepHorizontal;

        var realmAxis = plot.Axes.AddRightAxis();
        realmAxis.LabelText = "realm (step × 4 + stage)";
        var realm = plot.Add.Scatter(days, [.. record.Snapshots.Select(s => (double)s.RealmIndex)]);
        realm.LegendText = "realm";
        realm.MarkerSize = 0;
        realm.LineWidth = 2;
        realm.ConnectStyle = ConnectStyle.StepHorizontal;
        realm.Axes.YAxis = realmAxis;

        foreach (var milestone in record.Milestones)
        {
            var line = plot.Add.VerticalLine(milestone.Hours / 24 + 1);
            line.Text = milestone.Text;
            line.LineWidth = 1;
            line.Color = Colors.Gray.WithAlpha(0.6);
            line.LabelFontSize = 11;
        }
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1800, 900);
    }
}
