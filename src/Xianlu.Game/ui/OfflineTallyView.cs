using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Ui;

/// <summary>
/// The summary window's table: fights won and lost (with a bar of the share won) and what was credited, and the
/// lines above it, read from the reward's last summary whenever the window opens.
/// </summary>
public class OfflineTallyView : Component
{
    public ApplicationPauseReward? Reward;

    /// <summary>The value cells, in the order of <see cref="Rows"/>.</summary>
    public List<Text> Values = [];

    /// <summary>The share of fights won, 0 to 1.</summary>
    public ProgressBar? WonBar;

    /// <summary>The lines above the table (<see cref="OfflineSummaryHeader"/>).</summary>
    public Text? Header;

    public static readonly string[] Rows = ["胜场", "败场", "法力精粹", "经验值", "聚气丹", "妖力", "极品装备", "大妖", "升级"];

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        var tally = Reward?.Summary ?? new OfflineTally();
        int[] figures = [tally.Won, tally.Lost, tally.Magic, tally.Experience, tally.Gas, tally.Demon, tally.Drops, tally.Pets, tally.LevelUps];
        for (var i = 0; i < Values.Count && i < figures.Length; i++) Values[i].Value = figures[i].ToString(CultureInfo.InvariantCulture);
        var fights = tally.Won + tally.Lost;
        if (WonBar != null) WonBar.Value = fights == 0 ? 0f : tally.Won / (float)fights;
        if (Header != null) Header.Value = OfflineSummaryHeader.For(tally);
    }
}
