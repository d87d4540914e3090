using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets;

/// <summary>
/// The soul pet: one companion with a level and a quality, raising attack and defense. Each quality allows
/// 15 more levels (15 at 劣质 … 75 at 神宠), and a quality step needs the pet at its quality's top level.
/// </summary>
public class SoulPetData : BasicData
{
    public const int LevelsPerQuality = 15;

    public int level;

    public PetQuality quality = PetQuality.VeryLow;

    public static string path => Account.Name + "_HOME_SOULPET";

    public static string path_level => path + "_LEVEL";

    public static string path_quality => path + "_QUALITY";

    /// <summary>15 × quality + 15: the highest level of a quality.</summary>
    public static int MaxLevelOf(PetQuality quality) => LevelsPerQuality * (int)quality + LevelsPerQuality;

    public int MaxLevel => MaxLevelOf(quality);

    public bool IsTopQuality => quality >= PetQuality.VeryHigh;

    /// <summary>
    /// A damaged quality reads as the nearest of 劣质 … 神宠, then a damaged level as the nearest of 0 … the quality's
    /// top level (the highest a pet of that quality can reach); both are logged.
    /// </summary>
    public override void Read()
    {
        quality = (PetQuality)StoredNumber.Clamped(StoredNumber.ReadInt(path_quality), 0, (int)PetQuality.VeryHigh, path_quality);
        level = StoredNumber.Clamped(StoredNumber.ReadInt(path_level), 0, MaxLevel, path_level);
    }

    public override void Save()
    {
        DataBase.SaveItem(path_level, level);
        DataBase.SaveItem(path_quality, (int)quality);
    }

    /// <summary>x = L·L·0.0001 + L·(Q·0.1 + 0.1)·0.005 (L·L an integer product) into attack and defense.</summary>
    public override void InitAttributeUp()
    {
        var x = Bonus(level, (int)quality);
        attributeUp.attackUp = x;
        attributeUp.defenseUp = x;
    }

    public static float Bonus(int level, int quality) => Protocol.Rules.BonusCurves.SoulPet(level, quality);

    public override void UpLevel()
    {
        level = Amount.Add(level, 1);
        RefreshData();
    }

    /// <summary>One quality up; 神宠 is the last (the button refuses before, this keeps the record valid if called anyway).</summary>
    public override void UpQuality()
    {
        if (IsTopQuality) App.World.Log.Error("the soul pet is at the top quality already");
        else quality++;
        RefreshData();
    }

    /// <summary>
    /// Takes the soul pet of a cloud save ("lv", "quality") and saves it: the download ends by reading every record
    /// from the store again, which would otherwise bring back the old pet. A record with a missing or
    /// non-number field changes nothing; values out of range read as the nearest valid ones.
    /// </summary>
    public void DownloadData(IReadOnlyDictionary<string, string> fields)
    {
        var record = CloudSave.SoulPet;
        if (!CloudRow.TryGetInts(fields, record.List, record.Fields, out var values)) return;
        quality = (PetQuality)StoredNumber.Clamped(values[1], 0, (int)PetQuality.VeryHigh, "home_soulpet.quality");
        level = StoredNumber.Clamped(values[0], 0, MaxLevel, "home_soulpet.lv");
        Save();
    }
}
