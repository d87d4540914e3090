using System.Globalization;
using Xianlu.Game.Combat;
using Xianlu.Game.Meta;

namespace Xianlu.Game.Ui;

/// <summary>Which of the shop's boosts runs, with its multiplier and the time left: one label per boost, refreshed every second.</summary>
public class ShopBoostView : TextViewEvetBase
{
    /// <summary>The boost each label of <see cref="TextViewEvetBase.ViewTexts"/> shows.</summary>
    public BuffTypeEnum[] Types = [];

    public override string GetUpdateText(int index) => index < Types.Length ? Status(Types[index]) : "";

    public static string Status(BuffTypeEnum type)
    {
        if (type == BuffTypeEnum.Explore) return "购买即生效";
        if (!ShopBoosts.IsRunning(type)) return "未生效";
        if (type == BuffTypeEnum.MagicGain) return "<color=#3A7D44>生效中 ×" + Number(MainGameManager.FightMagicGainScale) + "（本场战斗）</color>";
        var scale = type == BuffTypeEnum.Fight ? MainGameManager.FightSpeedScale : MainGameManager.GasGainScale;
        return "<color=#3A7D44>生效中 ×" + Number(scale) + " 剩余 " + Clock(ShopBoosts.SecondsLeft(type)) + "</color>";
    }

    /// <summary>"m:ss", or "h:mm:ss" from an hour.</summary>
    public static string Clock(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    public static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
