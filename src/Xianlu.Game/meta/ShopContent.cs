/*
 * Holds the shop's balance as read-only lists and checks it in one pass. Check hands each rule to
 * the report under the path of its entry, such as goods[2].price, and carries on after a failure
 * wherever later rules can still be evaluated. The result of Require guards the steps that index a
 * list or build on an earlier rule. SignInGift.DayBonus depends on this check, since it indexes
 * SignInBonus by day without testing the length.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Meta;

/// <summary>
/// The shop's balance (see docs/balance.md, "Shop, sign-in and blessing"): the goods, the four boosts, the blessing's
/// base price and range, and the day bonus of each day of the seven-day sign-in cycle.
/// </summary>
public sealed record ShopContent(
    IReadOnlyList<ShopGood> Goods,
    IReadOnlyList<ShopSpecial> Specials,
    IReadOnlyList<PriceLine> BlessingPrice,
    IReadOnlyList<int> BlessingRange,
    IReadOnlyList<IReadOnlyList<int>> SignInBonus) : IContentDefinition
{
    public const string File = "shop.json";

    /// <summary>The most ordinary items the shop's list shows.</summary>
    public const int MaxGoods = 5;

    /// <summary>The longest boost sold: a day.</summary>
    public const float MaxMinutes = 1440f;

    public const float MaxScale = 10f;

    public void Check(ContentReport report)
    {
        report.Require(Goods.Count is > 0 and <= MaxGoods, "goods", $"the shop shows 1 to {MaxGoods} items ({Goods.Count})");
        for (var i = 0; i < Goods.Count; i++)
        {
            CheckName(Goods[i].Name, $"goods[{i}].name", report);
            PriceLine.Check(Goods[i].Price, $"goods[{i}].price", report);
            PriceLine.CheckReward(Goods[i].Goods, $"goods[{i}].goods", report);
        }
        var buffs = Enum.GetNames<BuffTypeEnum>();
        // This count, the known-name rule and the no-duplicate rule together make each boost
        // appear exactly once.
        report.Require(Specials.Count == buffs.Length, "specials", $"one item per boost ({Specials.Count} of {buffs.Length})");
        for (var i = 0; i < Specials.Count; i++)
        {
            var special = Specials[i];
            var at = $"specials[{i}]";
            CheckName(special.Name, at + ".name", report);
            PriceLine.Check(special.Price, at + ".price", report);
            if (report.Require(ShopSpecial.IsBuffName(special.Buff), at + ".buff", $"'{special.Buff}' is no boost ({string.Join(", ", buffs)})"))
            {
                // Only earlier entries are compared, so when entries 0 and 2 sell the same boost,
                // the report names specials[2].
                report.Require(Specials.Take(i).All(s => s.Buff != special.Buff), at + ".buff", $"the boost {special.Buff} is sold twice");
            }
            report.Require(special.Minutes is > 0f and <= MaxMinutes, at + ".minutes", $"a boost lasts more than 0 and at most {MaxMinutes} minutes ({special.Minutes})");
            // A scale of exactly 1 is refused because ShopBoosts.IsRunning reads 1 as no boost
            // running.
            report.Require(special.Scale is > 1f and <= MaxScale, at + ".scale", $"a boost multiplies by more than 1 and at most {MaxScale} ({special.Scale})");
        }
        PriceLine.Check(BlessingPrice, "blessingPrice", report);
        if (report.Require(BlessingRange.Count == 2, "blessingRange", $"two factors, low and high ({BlessingRange.Count})"))
        {
            // Blessing.Bundle draws from [low, high), so equal factors would leave nothing to
            // draw.
            report.Require(BlessingRange[0] >= 1 && BlessingRange[1] > BlessingRange[0], "blessingRange", $"1 ≤ low < high ({BlessingRange[0]}, {BlessingRange[1]})");
        }
        if (!report.Require(SignInBonus.Count == SignInGift.CycleDays, "signInBonus", $"one bonus per day of the cycle ({SignInBonus.Count} of {SignInGift.CycleDays})")) return;
        for (var i = 0; i < SignInBonus.Count; i++)
        {
            var bonus = SignInBonus[i];
            var at = $"signInBonus[{i}]";
            // An empty list is valid: DayBonus returns null for that day. A wrong length skips
            // only this day's sign check, and the loop goes on.
            if (!report.Require(bonus.Count is 0 or Economy.ResourceData.ResourceBase.length, at, $"no amounts, or one per base resource ({bonus.Count})")) continue;
            report.Require(bonus.All(v => v >= 0), at, "a bonus cannot be negative");
        }
    }

    private static void CheckName(string name, string where, ContentReport report) =>
        report.Require(name.Trim().Length is > 0 and <= 8, where, $"a caption of 1 to 8 characters ('{name}')");
}
