using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Pets;

/// <summary>The base prices of the soul pet's and the puppets' upgrade buttons (see docs/balance.md, "Soul pet and puppets").</summary>
public sealed record SoulPetContent(
    IReadOnlyList<PriceLine> SoulPetLevel,
    IReadOnlyList<PriceLine> SoulPetQuality,
    IReadOnlyList<PriceLine> PuppetLevel) : IContentDefinition
{
    public const string File = "soulpet.json";

    public void Check(ContentReport report)
    {
        PriceLine.Check(SoulPetLevel, "soulPetLevel", report);
        PriceLine.Check(SoulPetQuality, "soulPetQuality", report);
        PriceLine.Check(PuppetLevel, "puppetLevel", report);
    }
}
