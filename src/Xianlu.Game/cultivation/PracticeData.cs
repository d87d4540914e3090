using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Cultivation;

/// <summary>
/// The actor's practice: gas (one level 0–4 with fixed attribute bonuses, and more gas pills per tick) and six
/// magics unlocked one after another, each level raising the magic essence won in fights by 0.2.
/// </summary>
public partial class PracticeData : BasicData
{
    public const int MagicCount = 6;

    public Gas gas = new(AttributeLevelType.None);

    public Magic[] magics = NewMagics();

    /// <summary>How many magics have a level other than None (recounted on reading and on every magic upgrade).</summary>
    public int magicLevel { get; private set; }

    public static string path => Account.Name + "_PLAYER_PRACTICE";

    public static string path_magicLv => path + "_MAGICLV_ITEM";

    public static string path_magicGainType => path + "_MAGICGAINTYPE_ITEM";

    public static string path_gas => path + "_GASLV";

    public override void Read()
    {
        magicLevel = 0;
        magics = NewMagics();
        for (var i = 0; i < MagicCount; i++)
        {
            magics[i].level = ReadLevel(path_magicLv + i);
            if (magics[i].level != AttributeLevelType.None) magicLevel++;
        }
        // The first magic is always open; the count above was taken before, as the save expects.
        if (magics[0].level < AttributeLevelType.Low) magics[0].level = AttributeLevelType.Low;
        gas = new Gas(ReadLevel(path_gas));
    }

    public override void Save()
    {
        DataBase.SaveItems(path_magicLv, ToIntArray_magicLevel());
        DataBase.SaveItems(path_magicGainType, ToIntArray_magicGainTypes());
        DataBase.SaveItem(path_gas, (int)gas.level);
    }

    /// <summary>
    /// Takes the practice of a cloud save ("magic_lv0" … "magic_lv5", "gas_lv") and saves it; a record with a missing
    /// or non-number field changes nothing (and is logged).
    /// </summary>
    public void DownloadData(IReadOnlyDictionary<string, string> fields)
    {
        var names = CloudSave.Practice.Fields;
        if (!CloudRow.TryGetInts(fields, CloudSave.Practice.List, names, out var values)) return;
        for (var i = 0; i < MagicCount; i++) magics[i].level = Checked(values[i], names[i]);
        gas = new Gas(Checked(values[MagicCount], names[MagicCount]));
        Save();
    }

    public override void InitAttributeUp() => attributeUp.SetValues(gas.attributeUp);

    public override void InitResourceUp()
    {
        var sum = 0f;
        foreach (var magic in magics) sum += magic.magicGetUp;
        resourceIncomeUp.magicGetUp = sum;
    }

    /// <summary>One gas level up to 4, then recomputes and saves in every case.</summary>
    public void UpGas()
    {
        if (gas.level < AttributeLevelType.Highest) gas.UpGas();
        RefreshData();
    }

    public void UpMagic(int index)
    {
        if (index < 0 || index >= magics.Length)
        {
            App.World.Log.Error($"there is no magic {index} to raise");
            return;
        }
        UpMagic(magics[index]);
    }

    public void UpMagic(Magic magic)
    {
        magic.level++;
        magicLevel = magics.Count(m => m.level != AttributeLevelType.None);
        RefreshData();
    }

    public override void UpLevel() => UpMagic(0);

    public override void UpLevel(int index) => UpMagic(index);

    public int[] ToIntArray_magicLevel() => magics.Select(m => (int)m.level).ToArray();

    public int[] ToIntArray_magicGainTypes() => magics.Select(m => (int)m.gainType).ToArray();

    private static Magic[] NewMagics()
    {
        var list = new Magic[MagicCount];
        for (var i = 0; i < list.Length; i++) list[i] = new Magic();
        return list;
    }

    private static AttributeLevelType ReadLevel(string key) => Checked(DataBase.ReadItem_int(key), key);

    // Levels run from None to Highest; a damaged value outside reads as the nearest of the two, so a level
    // above the top keeps the player's progress instead of starting over.
    private static AttributeLevelType Checked(int level, string name)
    {
        if (level is >= 0 and <= (int)AttributeLevelType.Highest) return (AttributeLevelType)level;
        var clamped = Math.Clamp(level, 0, (int)AttributeLevelType.Highest);
        App.World.Log.Error($"the practice level '{name}' = {level} is out of range; reading {clamped}");
        return (AttributeLevelType)clamped;
    }
}
