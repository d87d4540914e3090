using Xianlu.Game.Meta;

namespace Xianlu.Game.Ui;

/// <summary>A special shop item: instead of goods it pays a boost (<see cref="ShopBoosts"/>).</summary>
public class ShopSpecialItem : ShopItem
{
    /// <summary>The boost's length in minutes.</summary>
    public float SeveralMinutes = 10f;

    /// <summary>The boost's multiplier.</summary>
    public float Scale = 2f;

    public BuffTypeEnum BuffType = BuffTypeEnum.MagicGain;

    public override void Reward() => ShopBoosts.Apply(BuffType, SeveralMinutes, Scale);

    /// <summary>What the boost does: "战斗速度 ×2，10 分钟".</summary>
    public static string EffectText(BuffTypeEnum type, float scale, float minutes)
    {
        var times = ShopBoostView.Number(scale);
        var length = ShopBoostView.Number(minutes);
        return type switch
        {
            BuffTypeEnum.Fight => "战斗速度 ×" + times + "，" + length + " 分钟",
            BuffTypeEnum.GasGain => "聚气收益 ×" + times + "，" + length + " 分钟",
            BuffTypeEnum.MagicGain => "本场战斗法力 ×" + times,
            _ => "探索时间缩短 " + length + " 分钟",
        };
    }

    /// <summary>"购买后获得：战斗速度 ×2，10 分钟".</summary>
    public override string Preview() => GoodsCaption + EffectText(BuffType, Scale, SeveralMinutes);

    /// <summary>Ends this item's boost at once.</summary>
    public void CancelBuff() => ShopBoosts.Cancel(BuffType);
}
