/*
 * Carries the balance numbers of practice and equipment in one record and tests them together.
 * Check passes a single report through the two timers, the gas income and the price lists. Each
 * rule is tied to the name of the field it concerns.
 */
using Xianlu.Game.Core;

namespace Xianlu.Game.Cultivation;

/// <summary>The balance of practice and equipment: the two income timers and the base price of every upgrade button.</summary>
public sealed record CultivationContent(
    IncomeTimerContent GasTimer,
    IncomeTimerContent DemonTimer,
    int GasIncome,
    IReadOnlyList<PriceLine> GasLevel,
    IReadOnlyList<PriceLine> MagicLevel,
    IReadOnlyList<PriceLine> MagicQuality,
    IReadOnlyList<PriceLine> NormalLevel,
    IReadOnlyList<PriceLine> DemonLevel,
    IReadOnlyList<PriceLine> DemonHole,
    IReadOnlyList<PriceLine> MagicEquipmentLevel,
    IReadOnlyList<PriceLine> SoulEquipmentLevel) : IContentDefinition
{
    public const string File = "cultivation.json";

    /// <summary>
    /// The strings are the record's parameter names in camel case, and a timer extends its own, as
    /// in "gasTimer.delay". A new parameter needs its own line here, since nothing checks it
    /// otherwise.
    /// </summary>
    public void Check(ContentReport report)
    {
        GasTimer.Check("gasTimer", report);
        DemonTimer.Check("demonTimer", report);
        report.Require(GasIncome > 0, "gasIncome", $"a gas tick must pay at least 1 ({GasIncome})");
        PriceLine.Check(GasLevel, "gasLevel", report);
        PriceLine.Check(MagicLevel, "magicLevel", report);
        PriceLine.Check(MagicQuality, "magicQuality", report);
        PriceLine.Check(NormalLevel, "normalLevel", report);
        PriceLine.Check(DemonLevel, "demonLevel", report);
        PriceLine.Check(DemonHole, "demonHole", report);
        PriceLine.Check(MagicEquipmentLevel, "magicEquipmentLevel", report);
        PriceLine.Check(SoulEquipmentLevel, "soulEquipmentLevel", report);
    }
}
