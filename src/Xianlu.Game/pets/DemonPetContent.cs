using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Pets;

/// <summary>
/// The demon pets' balance: the base prices of the level-up and the promotion, and each destination's base reward
/// with the trip's death rate and reward factor range (see docs/balance.md, "Demon pets").
/// </summary>
public sealed record DemonPetContent(
    IReadOnlyList<PriceLine> PetLevel,
    IReadOnlyList<PriceLine> PetBoundary,
    float DeadRate,
    IReadOnlyList<float> RewardRandomScale,
    IReadOnlyList<IReadOnlyList<PriceLine>> ExploreRewards) : IContentDefinition
{
    public const string File = "demon_pets.json";

    public void Check(ContentReport report)
    {
        PriceLine.Check(PetLevel, "petLevel", report);
        PriceLine.Check(PetBoundary, "petBoundary", report);
        report.Require(DeadRate is >= 0f and <= 1f, "deadRate", $"a death rate from 0 to 1 ({DeadRate})");
        if (report.Require(RewardRandomScale.Count == 2, "rewardRandomScale", $"two factors, low and high ({RewardRandomScale.Count})"))
        {
            report.Require(RewardRandomScale[0] >= 0f && RewardRandomScale[1] >= RewardRandomScale[0], "rewardRandomScale",
                $"0 ≤ low ≤ high ({RewardRandomScale[0]}, {RewardRandomScale[1]})");
        }
        if (!report.Require(ExploreRewards.Count == ExploreManager.SlotCount, "exploreRewards", $"one reward per destination ({ExploreRewards.Count} of {ExploreManager.SlotCount})")) return;
        for (var i = 0; i < ExploreRewards.Count; i++) PriceLine.Check(ExploreRewards[i], $"exploreRewards[{i}]", report);
    }
}
