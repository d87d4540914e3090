using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Meta;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The statistics screen (opened from the settings screen): the counts, the chart of the player's checkpoint and
/// fight power day by day, and the resources gained and spent; and the clocks that count the time played and note
/// the day's figures for the chart.
/// </summary>
public static class StatisticsScreen
{
    public const float ChartHeight = 380;

    public static GameObject Build(GameObject screens)
    {
        var content = UiKit.Window(screens, "Statistics Screen", r => r.Fill(), "游戏统计");
        var summary = UiKit.Label(content, "Statistics Summary", r => r.Row(0, 250), "", 38, TextAnchor.UpperLeft);
        var chart = UiKit.Panel(content, "Diary Chart", r => r.Row(256, ChartHeight), UiColor.Hex("#EFE3C4"));
        var caption = UiKit.Label(chart, "Diary Caption", r => r.Row(8, 50, 24, 24), "", UiKit.SmallFont, TextAnchor.MiddleLeft);
        var plot = UiKit.Child(chart, "Diary Plot", r => r.Row(66, ChartHeight - 80, 24, 24));
        chart.AddComponent<ProgressChartView>(v =>
        {
            v.Plot = plot;
            v.PlotWidth = UiSystem.CanvasWidth - 24 - 60 - 48;
            v.PlotHeight = ChartHeight - 80;
            v.Caption = caption;
        });
        var resources = UiKit.Label(content, "Statistics Resources", r => r.Fill(0, 256 + ChartHeight + 12, 0, 0), "", 30, TextAnchor.UpperLeft);
        content.AddComponent<StatisticsView>(v =>
        {
            v.Summary = summary;
            v.Resources = resources;
        });
        new GameObject("Statistics Clock", screens).AddComponent<StatisticsClock>();
        new GameObject("Progress Diary Clock", screens).AddComponent<ProgressDiaryClock>();
        return content.Parent!;
    }
}
