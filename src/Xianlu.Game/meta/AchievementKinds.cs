namespace Xianlu.Game.Meta;

/// <summary>The achievement row classes a content row may name, by class name.</summary>
public static class AchievementKinds
{
    public static readonly IReadOnlyDictionary<string, Type> ByName = new[]
    {
        typeof(Achievement_PlayerLevel), typeof(Achievement_PlayerGas), typeof(Achievement_PlayerMagic), typeof(Acievement_PlayerBoundary),
        typeof(Achievement_Equipment0_Level), typeof(Achievement_Equipment0_Quality), typeof(Achievement_Equipment1_Addition),
        typeof(Achievement_DemonPetNum), typeof(Achievement_SoulPetLevel), typeof(Achievement_SoulPetQuality), typeof(Achievement_PupetLevel),
        typeof(Achievement_Code), typeof(Achievement_Shop),
    }.ToDictionary(t => t.Name, StringComparer.Ordinal).AsReadOnly();

    /// <summary>The classes whose title comes from the row's own list of titles.</summary>
    public static readonly IReadOnlySet<string> TitledByList = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(Achievement_Equipment0_Quality), nameof(Achievement_DemonPetNum), nameof(Achievement_SoulPetQuality),
    };
}
