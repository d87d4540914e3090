namespace Xianlu.Game.Meta.Ui;

/// <summary>Makes the achievement row of each class a content row may name (<see cref="AchievementClasses"/>).</summary>
public static class AchievementKinds
{
    /// <summary>Makes a new row of the class a content row names.</summary>
    public static readonly IReadOnlyDictionary<string, Func<AchievementItem>> ByName = new Dictionary<string, Func<AchievementItem>>(StringComparer.Ordinal)
    {
        [nameof(Achievement_PlayerLevel)] = () => new Achievement_PlayerLevel(),
        [nameof(Achievement_PlayerGas)] = () => new Achievement_PlayerGas(),
        [nameof(Achievement_PlayerMagic)] = () => new Achievement_PlayerMagic(),
        [nameof(Acievement_PlayerBoundary)] = () => new Acievement_PlayerBoundary(),
        [nameof(Achievement_Equipment0_Level)] = () => new Achievement_Equipment0_Level(),
        [nameof(Achievement_Equipment0_Quality)] = () => new Achievement_Equipment0_Quality(),
        [nameof(Achievement_Equipment1_Addition)] = () => new Achievement_Equipment1_Addition(),
        [nameof(Achievement_DemonPetNum)] = () => new Achievement_DemonPetNum(),
        [nameof(Achievement_SoulPetLevel)] = () => new Achievement_SoulPetLevel(),
        [nameof(Achievement_SoulPetQuality)] = () => new Achievement_SoulPetQuality(),
        [nameof(Achievement_PupetLevel)] = () => new Achievement_PupetLevel(),
        [nameof(Achievement_Code)] = () => new Achievement_Code(),
        [nameof(Achievement_Shop)] = () => new Achievement_Shop(),
    }.AsReadOnly();
}
