using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Meta;

/// <summary>One special shop item: its caption, its price and the boost it pays (which, how long in minutes, how strong).</summary>
public sealed record ShopSpecial(string Name, IReadOnlyList<PriceLine> Price, string Buff, float Minutes, float Scale)
{
    /// <summary>The boost, once the content check has accepted <see cref="Buff"/>.</summary>
    public BuffTypeEnum Type => Enum.Parse<BuffTypeEnum>(Buff);

    public static bool IsBuffName(string name) => Enum.GetNames<BuffTypeEnum>().Contains(name, StringComparer.Ordinal);
}
