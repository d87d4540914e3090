using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Ui;

/// <summary>What one and four hours away would pay at the current rates, and when the four-hour cap is reached; refreshed while shown.</summary>
public class OfflineForecastView : Component
{
    public const float RefreshSeconds = 5f;

    public Text? ForecastText;

    public override void OnEnable()
    {
        Refresh();
        InvokeRepeating(Refresh, RefreshSeconds, RefreshSeconds);
    }

    public override void OnDisable() => CancelInvoke();

    public void Refresh()
    {
        if (ForecastText == null) return;
        ForecastText.Value = "<b>离线收益预估</b>\n" + Line("离开1小时", OfflineForecast.For(3600f)) + "\n" + Line("离开4小时", OfflineForecast.For(14400f)) +
            "\n离开后" + ApplicationPauseReward.TimeText(ApplicationPauseReward.MaxBackTime) + "达到4小时收益上限";
    }

    private static string Line(string caption, OfflineForecast f) =>
        caption + " : 法力精粹约" + N(f.Magic) + " · 经验值约" + N(f.Experience) + " · 聚气丹" + N(f.Gas) + " · 妖力" + N(f.Demon);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
