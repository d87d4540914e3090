namespace Xianlu.Game.Meta;

/// <summary>
/// The achievement classes a content row may name. The rows themselves are UI (the achievement list makes one of
/// each class by its name); the content check needs only the names.
/// </summary>
public static class AchievementClasses
{
    public const string DemonPetNum = "Achievement_DemonPetNum";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        "Achievement_PlayerLevel", "Achievement_PlayerGas", "Achievement_PlayerMagic", "Acievement_PlayerBoundary",
        "Achievement_Equipment0_Level", "Achievement_Equipment0_Quality", "Achievement_Equipment1_Addition", DemonPetNum,
        "Achievement_SoulPetLevel", "Achievement_SoulPetQuality", "Achievement_PupetLevel", "Achievement_Code",
        "Achievement_Shop",
    };

    /// <summary>The classes whose title comes from the row's own list of titles.</summary>
    public static readonly IReadOnlySet<string> TitledByList = new HashSet<string>(StringComparer.Ordinal)
    {
        "Achievement_Equipment0_Quality", DemonPetNum, "Achievement_SoulPetQuality",
    };
}
