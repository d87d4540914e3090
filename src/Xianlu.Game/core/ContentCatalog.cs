using Xianlu.Game.Combat;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Core;

/// <summary>Which definition type each JSON content file holds; <see cref="GameRules"/> loads exactly these, and a file missing here is an error of the content check.</summary>
public static class ContentCatalog
{
    public static readonly IReadOnlyDictionary<string, Type> JsonFiles = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        [ResourceIconsContent.File] = typeof(ResourceIconsContent),
        [MonsterArtContent.File] = typeof(MonsterArtContent),
        [CheckpointContent.File] = typeof(CheckpointContent),
        [Cultivation.CultivationContent.File] = typeof(Cultivation.CultivationContent),
        [Character.RealmContent.File] = typeof(Character.RealmContent),
        [Pets.DemonPetContent.File] = typeof(Pets.DemonPetContent),
        [Pets.SoulPetContent.File] = typeof(Pets.SoulPetContent),
        [Meta.AchievementContent.File] = typeof(Meta.AchievementContent),
        [Meta.ShopContent.File] = typeof(Meta.ShopContent),
        [Sound.SoundContent.File] = typeof(Sound.SoundContent),
    }.AsReadOnly();
}
