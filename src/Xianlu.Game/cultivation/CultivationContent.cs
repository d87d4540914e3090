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
    IReadOnlyList<PriceLine> SoulEquipmentLevel)
{
    public const string File = "cultivation.json";

    public static readonly CultivationContent Default = new(
        new IncomeTimerContent(10f, 10f), new IncomeTimerContent(30f, 30f), 1,
        [new PriceLine(1, [0, 0, 0, 0, 30])],
        [new PriceLine(0, [0, 5, 0, 0])],
        [new PriceLine(0, [0, 15, 0, 0])],
        [new PriceLine(0, [0, 4, 0, 0])],
        [new PriceLine(0, [0, 6, 0, 0])],
        [new PriceLine(0, [0, 10, 0, 0]), new PriceLine(1, [0, 0, 0, 0, 10])],
        [new PriceLine(0, [0, 8, 0, 0])],
        [new PriceLine(1, [0, 0, 0, 0, 20])]);
}
