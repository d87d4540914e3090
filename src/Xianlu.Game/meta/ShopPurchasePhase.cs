namespace Xianlu.Game.Meta;

/// <summary>Where a shop purchase stands, once its price was paid.</summary>
public enum ShopPurchasePhase
{
    /// <summary>The server was asked to count it; no answer has been read.</summary>
    Sent,

    /// <summary>Counted and its goods paid; kept until the cloud copy of every store it changed holds it.</summary>
    Paid,

    /// <summary>Its price was given back; kept until the server has taken it out of its count.</summary>
    Refunded,
}
