/*
 * Builds the statistics window with two empty labels, hands both to StatisticsView to fill, and
 * starts the play clock outside that window.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Meta;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The statistics screen (opened from the settings screen), and the clock that counts the time played.</summary>
public static class StatisticsScreen
{
    public static GameObject Build(GameObject screens)
    {
        var content = UiKit.Window(screens, "Statistics Screen", r => r.Fill(), "游戏统计");
        var summary = UiKit.Label(content, "Statistics Summary", r => r.Row(0, 300), "", 38, TextAnchor.UpperLeft);
        var resources = UiKit.Label(content, "Statistics Resources", r => r.Fill(0, 320, 0, 0), "", 30, TextAnchor.UpperLeft);
        content.AddComponent<StatisticsView>(v =>
        {
            v.Summary = summary;
            v.Resources = resources;
        });
        // Placed under screens and not in the window, so that time goes on counting while the
        // statistics are hidden.
        new GameObject("Statistics Clock", screens).AddComponent<StatisticsClock>();
        return content.Parent!;
    }
}
