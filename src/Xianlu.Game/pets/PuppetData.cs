using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets;

/// <summary>
/// The six puppets, each with its own level and effect: 0 scales the normal equipment's bonus, 1 raises attack,
/// 2 scales the soul pet's bonus, 3 carries a demon-power income bonus, 4 scales the demon equipment's and 5 the
/// soul equipment's bonuses. The scales change what those records report, not the player's totals.
/// </summary>
public class PuppetData : BasicData
{
    public const int Count = 6;

    public int[] levels = new int[Count];

    /// <summary>One effect value per puppet: entries 0, 2, 4, 5 rebuilt by <see cref="Affect"/>, 1 and 3 by <see cref="InitAttributeUp"/>.</summary>
    public float[] petups = new float[Count];

    public static string path => Account.Name + "_PUPPET";

    public static string path_level => path + "_LV_ITEM";

    /// <summary>
    /// Six levels in the array encoding. Every one of the six element keys is read whatever the stored count says, so a
    /// damaged count loses no puppet; a wrong count, a negative level or a non-number is logged and reads as the nearest valid value.
    /// </summary>
    public override void Read()
    {
        var lengthKey = path_level + DataBase.LengthSuffix;
        var stored = StoredNumber.ReadInt(lengthKey, Count);
        if (stored != Count) App.World.Log.Error($"the saved puppet list '{lengthKey}' claims {stored} puppets; reading all {Count}");
        levels = new int[Count];
        for (var i = 0; i < Count; i++) levels[i] = StoredNumber.Clamped(StoredNumber.ReadInt(path_level + i), 0, int.MaxValue, path_level + i);
    }

    public override void Save() => DataBase.SaveItems(path_level, levels);

    /// <summary>
    /// Rebuilds the scale entries and hands them on: the equipment's attribute scales (normal, demon, –, soul), the
    /// soul pet's scale, then the soul equipment's income scale. Both equipment setters recompute and save the equipment.
    /// </summary>
    public override void Affect()
    {
        var ups = ScaleEffects(levels);
        ups[1] = petups.Length > 1 ? petups[1] : 0f;
        ups[3] = petups.Length > 3 ? petups[3] : 0f;
        petups = ups;

        var equipment = PlayerManager.actorData.equipment;
        equipment.SetAttributeUpScales([ups[0], ups[4], 0f, ups[5]]);
        PlayerManager.homeData.soulpet.SetAttributeUpScale(ups[2]);
        equipment.SetResourceGetUpScale(3, ups[5]);
    }

    /// <summary>
    /// The six effect values at <paramref name="levels"/>, as <see cref="Affect"/> and <see cref="InitAttributeUp"/>
    /// leave them in <see cref="petups"/>.
    /// </summary>
    public static float[] Effects(int[] levels)
    {
        var ups = ScaleEffects(levels);
        ups[1] = Protocol.Rules.BonusCurves.PuppetAttack(levels[1]);
        ups[3] = DemonEffect(levels[3]);
        return ups;
    }

    /// <summary>Puppet 1's attack into attack, puppet 3's demon-power bonus into the demon income slot.</summary>
    public override void InitAttributeUp()
    {
        petups[1] = Protocol.Rules.BonusCurves.PuppetAttack(levels[1]);
        petups[3] = DemonEffect(levels[3]);
        attributeUp.attackUp = petups[1];
        resourceIncomeUp.demonGetUp = petups[3];
    }

    public override void UpLevel(int index)
    {
        if (index is < 0 or >= Count)
        {
            App.World.Log.Error($"there is no puppet {index} to raise");
            return;
        }
        levels[index] = Amount.Add(levels[index], 1);
        RefreshData();
    }

    /// <summary>Takes the six levels of a cloud save ("lv_0" … "lv_5") and saves them; a record with a bad field changes nothing.</summary>
    public void DownloadData(IReadOnlyDictionary<string, string> fields)
    {
        var names = CloudSave.Puppet.Fields;
        if (!CloudRow.TryGetInts(fields, CloudSave.Puppet.List, names, out var values)) return;
        for (var i = 0; i < Count; i++) levels[i] = StoredNumber.Clamped(values[i], 0, int.MaxValue, names[i]);
        Save();
    }

    public static string GetPupetName(int index) => index switch
    {
        0 => "装备",
        1 => "功法",
        2 => "灵宠",
        3 => "大妖",
        4 => "妖器",
        5 => "魂器",
        _ => "",
    };

    public static string GetPupetUpType(int index) => index switch
    {
        0 => "装备属性",
        1 => "攻击",
        2 => "灵宠属性",
        3 => "妖力获取",
        4 => "妖器属性",
        5 => "魂器属性",
        _ => "",
    };

    /// <summary>a = (L0 − 1) × 0.015 + 0.015, shared by puppets 0, 4 and 5.</summary>
    public static float A(int level0) => ((float)level0 - 1f) * 0.015f + 0.015f;

    // Entries 0, 2, 4 and 5: a × L0 × 0.1, L2 × 1.1 / 50, a × L4 × 0.09, a × L5 × 0.08; 1 and 3 left at 0.
    private static float[] ScaleEffects(int[] levels)
    {
        var ups = new float[Count];
        var a = A(levels[0]);
        ups[0] = a;
        ups[4] = a;
        ups[5] = a;
        ups[0] *= (float)levels[0] * 0.1f;
        ups[4] *= (float)levels[4] * 0.09f;
        ups[5] *= (float)levels[5] * 0.08f;
        ups[2] = (float)levels[2] * 1.1f / 50f;
        return ups;
    }

    private static float DemonEffect(int level3) => (float)level3 * 1.1f / 100f;
}
