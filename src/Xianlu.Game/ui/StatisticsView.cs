/*
 * Writes the running totals of GameStatistics into two optional labels as colour-marked text.
 * Enabling the component fills them at once and starts a one-second repeat of Refresh, which
 * disabling cancels, so the two hooks belong together. Refresh keeps nothing between calls and
 * rebuilds both texts whole.
 */
using System.Globalization;
using System.Text;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;

namespace Xianlu.Game.Ui;

/// <summary>The statistics as text: refreshed when shown and every second while shown.</summary>
public class StatisticsView : Component
{
    public Text? Summary;

    public Text? Resources;

    public override void OnEnable()
    {
        Refresh();
        InvokeRepeating(Refresh, 1f, 1f);
    }

    public override void OnDisable() => CancelInvoke();

    public void Refresh()
    {
        if (Summary != null)
        {
            // A negative MaxCheckpoint is shown as 0.
            Summary.Value = $"游戏时长：{Duration(GameStatistics.PlaySeconds)}\n" +
                $"战斗：胜 <color=#3A7D44>{GameStatistics.Wins}</color> 场，负 <color=#B22222>{GameStatistics.Losses}</color> 场\n" +
                $"其中离线：胜 {GameStatistics.AwayWins} 场，负 {GameStatistics.AwayLosses} 场\n" +
                $"最高通过关卡：第{Math.Max(0, GameStatistics.MaxCheckpoint)}关\n" +
                $"离线计入时长：{Duration(GameStatistics.AwaySeconds)}";
        }
        if (Resources != null) Resources.Value = ResourceLines();
    }

    /// <summary>
    /// Negative input counts as zero. Hours come from the total, not the 0–23 part, so days fold
    /// into them: 90061 seconds gives 25 小时 1 分 1 秒.
    /// </summary>
    public static string Duration(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + " 小时 " + t.Minutes + " 分 " + t.Seconds + " 秒";
    }

    private static string ResourceLines()
    {
        var lines = new StringBuilder("资源（获得 / 花费）\n");
        foreach (var (type, slots) in new[] { (ResourceType.BaseResource, ResourceData.ResourceBase.length), (ResourceType.ActorResource, ResourceData.ResourceActor.length), (ResourceType.HomeResource, ResourceData.ResourceHome.length) })
        {
            // Every slot gets a row, even with nothing gained or spent.
            for (var i = 0; i < slots; i++)
            {
                lines.Append(CultureInfo.InvariantCulture, $"{ResourceData.GetResourceName(type, i)}：<color=#0000CD>{GameStatistics.Gained(type, i)}</color> / {GameStatistics.Spent(type, i)}\n");
            }
        }
        // Each row ends in a line break; trimming the last avoids an empty line at the foot.
        return lines.ToString().TrimEnd('\n');
    }
}
