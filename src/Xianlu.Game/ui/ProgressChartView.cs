using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Meta;

namespace Xianlu.Game.Ui;

/// <summary>
/// The player's own curve on the statistics screen: one column a day for the last <see cref="Shown"/> days of the
/// diary, a jade bar for the highest checkpoint won and a gold mark for the fight power, each on its own scale (its
/// highest value in view fills the plot), the day's date under it. Drawn when shown, from a pool of bars made once.
/// </summary>
public class ProgressChartView : Component
{
    public const int Shown = 14;
    public const string EmptyText = "明日起可在此查看每日的关卡与战力";

    /// <summary>The plot area; its bars, marks and labels are made under it.</summary>
    public GameObject? Plot;

    public float PlotWidth = 960;

    public float PlotHeight = 300;

    /// <summary>The line above the plot: the two scales' highest values.</summary>
    public Text? Caption;

    private const float LabelHeight = 40;
    private readonly List<(GameObject Bar, GameObject Mark, Text Label)> _columns = [];

    public override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Plot == null) return;
        var days = ProgressDiary.Read();
        var shown = days.Skip(Math.Max(0, days.Count - Shown)).ToList();
        var topCheckpoint = Math.Max(1, shown.Count == 0 ? 1 : shown.Max(d => d.Checkpoint));
        var topPower = Math.Max(1, shown.Count == 0 ? 1 : shown.Max(d => d.Power));
        if (Caption != null)
        {
            Caption.Value = shown.Count < 2 ? EmptyText
                : "<color=#3A7D44>■ 最高关卡 " + Number(topCheckpoint) + "</color>    <color=#C9A227>● 战力 " + Number(topPower) + "</color>";
        }
        var pitch = PlotWidth / Shown;
        var height = PlotHeight - LabelHeight;
        for (var i = 0; i < Shown; i++)
        {
            var (bar, mark, label) = Column(i);
            var visible = i < shown.Count;
            bar.SetActive(visible);
            mark.SetActive(visible);
            label.GameObject.SetActive(visible);
            if (!visible) continue;
            var day = shown[i];
            var x = i * pitch;
            var barHeight = Math.Max(4f, height * day.Checkpoint / topCheckpoint);
            bar.Rect.Box(x + pitch * 0.2f, height - barHeight, pitch * 0.6f, barHeight);
            var markY = height - height * day.Power / topPower;
            mark.Rect.Box(x + pitch * 0.5f - 12, Math.Max(0, markY - 12), 24, 24);
            label.GameObject.Rect.Box(x, height, pitch, LabelHeight);
            label.Value = day.Date.ToString("M/d", CultureInfo.InvariantCulture);
        }
    }

    // Column i of the pool, made the first time it is needed.
    private (GameObject Bar, GameObject Mark, Text Label) Column(int i)
    {
        while (_columns.Count <= i)
        {
            var n = _columns.Count;
            var bar = UiKit.Child(Plot!, "Checkpoint Bar " + n, r => r.Box(0, 0, 1, 1));
            bar.AddComponent<Image>(img =>
            {
                img.Color = UiKit.Jade;
                img.CornerRadius = 6;
                img.RaycastTarget = false;
            });
            var mark = UiKit.Child(Plot!, "Power Mark " + n, r => r.Box(0, 0, 1, 1));
            mark.AddComponent<Image>(img =>
            {
                img.Color = UiKit.Gold;
                img.CornerRadius = 12;
                img.BorderColor = UiKit.Ink;
                img.BorderWidth = 2;
                img.RaycastTarget = false;
            });
            var label = UiKit.Label(Plot!, "Day " + n, r => r.Box(0, 0, 1, 1), "", 32, TextAnchor.MiddleCenter, UiKit.Muted);
            _columns.Add((bar, mark, label));
        }
        return _columns[i];
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
