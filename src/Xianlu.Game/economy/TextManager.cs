/*
 * Turns enumeration values and plain indexes into the Chinese names shown to the player, by
 * position in fixed arrays. Most lookups go through At, which answers an index outside its array
 * with an empty string instead of throwing. Equipment quality and magic tiers have their own
 * fallbacks, and some integer overloads cap high values at the top name first. The order of the
 * array entries must therefore match the numeric values passed in.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Economy;

/// <summary>The Chinese names of enumeration values and indexes shown to the player.</summary>
public static class TextManager
{
    private static readonly string[] LevelNames = ["无", "初期", "中期", "后期", "巅峰"];
    private static readonly string[] Eq0Names = ["武器", "头盔", "胸甲", "护腿", "鞋子"];
    private static readonly string[] Eq0QualityNames = ["白", "蓝", "紫", "粉", "橙", "红"];
    private static readonly string[] PetQualityNames = ["劣质", "普通", "优秀", "极品", "神宠"];
    private static readonly string[] ExploreNames = ["冰原", "魔界", "妖界", "灵山"];
    private static readonly string[] MagicTierNames = ["神", "圣", "天", "地", "玄", "黄"];

    public static string GetAttributeLevelName(AttributeLevelType level) => At(LevelNames, (int)level);

    /// <summary>
    /// The cap works only upwards: 7 becomes 4 and gives "巅峰", while -1 stays and gives the empty
    /// string.
    /// </summary>
    public static string GetAttributeLevelName(int level) => At(LevelNames, Math.Min(level, 4));

    public static string GetEq0Name(int index) => At(Eq0Names, index);

    /// <summary>
    /// Falls back to "白" for 0 and for values outside 1 to 5, so unlike the At lookups it never
    /// yields an empty name.
    /// </summary>
    public static string GetEq0QualityName(EquipmentQuality quality) => (int)quality is >= 1 and <= 5 ? Eq0QualityNames[(int)quality] : Eq0QualityNames[0];

    public static string GetEq0QualityName(int quality) => GetEq0QualityName((EquipmentQuality)Math.Min(quality, 5));

    public static string GetPetQualityName(PetQuality quality) => At(PetQualityNames, (int)quality);

    public static string GetPetQualityName(int quality) => At(PetQualityNames, Math.Min(quality, 4));

    public static string GetExploreName(int index) => At(ExploreNames, index);

    /// <summary>The player's magic tier after the number of learned magics plus <paramref name="offset"/>; "神" before the records exist.</summary>
    public static string GetPlayerMagicLevelName(int offset = 0)
    {
        if (!PlayerManager.hasRecords) return "神";
        return GetMagicTierName(PlayerManager.actorData.LearnedMagicCount + offset);
    }

    /// <summary>1 "神" … 6 "黄" (more counts as 6); 0 or less "Error".</summary>
    public static string GetMagicTierName(int count)
    {
        // Counts start at 1 and the array at 0, hence the shift below: 1 reads entry 0, "神", and 8
        // is first cut to 6 and reads entry 5, "黄".
        count = Math.Min(count, 6);
        return count <= 0 ? "Error" : MagicTierNames[count - 1];
    }

    private static string At(string[] names, int index) => index >= 0 && index < names.Length ? names[index] : "";
}
