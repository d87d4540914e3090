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

    /// <summary>Ends this item's boost at once.</summary>
    public void CancelBuff() => ShopBoosts.Cancel(BuffType);
}
