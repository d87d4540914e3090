using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Cultivation;

/// <summary>
/// The actor's equipment in four groups: five normal pieces (one attribute each, with a quality), two demon pieces
/// (holes opening attributes, and an income), the magic equipment (two incomes) and the soul equipment (all
/// attributes and gas income). The totals are built from the stored piece values; the group scales only change
/// what a piece reports.
/// </summary>
public partial class EquipmentData : BasicData
{
    public const int NormalCount = 5;
    public const int DemonCount = 2;

    public EquipmentNormal[] equipment0 = new EquipmentNormal[NormalCount];

    public EquipmentDemon[] equipment1 = new EquipmentDemon[DemonCount];

    public Equipment equipment2 = new(0);

    public Equipment equipment3 = new(0);

    /// <summary>Display scales of the attribute bonuses, one per group (0 counts as 1).</summary>
    public float[] attributeUpScales = new float[4];

    /// <summary>Display scales of the income bonuses, one per group (0 counts as 1).</summary>
    public float[] resourceGetUpScales = new float[4];

    public EquipmentData()
    {
        // Until Read, every slot holds a bare level-0 piece, so nothing meets an empty slot.
        for (var i = 0; i < NormalCount; i++) equipment0[i] = new EquipmentNormal(0, 0, i);
        for (var i = 0; i < DemonCount; i++) equipment1[i] = new EquipmentDemon(0, 0);
    }

    /// <summary>
    /// Built from Account.Name at each use, so Read and Save follow whichever account is current at
    /// that moment. The grouped keys get the piece index appended: normal piece 3 keeps its level
    /// under the account name followed by "_EQUIPMENT_EQ0_ITEM3".
    /// </summary>
    public static string path => Account.Name + "_EQUIPMENT";

    public static string path_Eq0 => path + "_EQ0_ITEM";

    public static string path_Eq0_quality => path_Eq0 + "_QUALITY_ITEM";

    public static string path_Eq1 => path + "_EQ1_ITEM";

    public static string path_Eq1_additional => path_Eq1 + "_ADDITIONAL_ITEM";

    public static string path_Eq2 => path + "_EQ2";

    public static string path_Eq3 => path + "_EQ3";

    /// <summary>
    /// The piece must be one this object holds: the totals are built from its own fields and
    /// arrays, so a detached piece would gain the level without adding to them.
    /// </summary>
    public void UpEquipmentLevel(Equipment piece)
    {
        piece.level = Amount.Add(piece.level, 1);
        RefreshData();
    }

    /// <summary>False (and nothing changes) for a red piece; otherwise one quality up, recomputed and saved.</summary>
    public bool UpEquipmentQuality(EquipmentNormal piece)
    {
        // Returns before RefreshData, so a refused upgrade costs no recomputation.
        if (piece.quality >= EquipmentQuality.Top) return false;
        piece.quality++;
        RefreshData();
        return true;
    }

    public bool UpEquipment0Quality(int index) => UpEquipmentQuality(equipment0[Wrap(index)]);

    public bool IsEquipmentQualityTop(int index) => equipment0[Wrap(index)].quality == EquipmentQuality.Top;

    public void UpEquipmentAdditional(EquipmentDemon piece)
    {
        piece.additional = Amount.Add(piece.additional, 1);
        RefreshData();
    }

    /// <summary>
    /// An index outside the pair goes to the nearer piece: -1 acts on piece 0 and 5 on piece 1. The
    /// normal pieces wrap around instead.
    /// </summary>
    public void UpEquipmentAdditional(int index) => UpEquipmentAdditional(equipment1[Math.Clamp(index, 0, DemonCount - 1)]);

    /// <summary>
    /// Replaces the piece objects, so a reference taken before this call no longer points at the
    /// actor's equipment. The totals are not rebuilt here.
    /// </summary>
    public override void Read()
    {
        for (var i = 0; i < NormalCount; i++)
        {
            equipment0[i] = ReadNormal(i);
            equipment0[i].type = (EquipmentType)i;
        }
        for (var i = 0; i < DemonCount; i++) equipment1[i] = ReadDemon(i);
        equipment2 = new Equipment(ReadLevel(path_Eq2));
        equipment3 = new Equipment(ReadLevel(path_Eq3));
        // The new pieces have received no scale yet. SetAttributeScales would hand them out too,
        // but it also runs RefreshData.
        SetScalesOfPieces();
    }

    public EquipmentNormal ReadNormal(int index) =>
        new(ReadLevel(path_Eq0 + index), CheckedQuality(DataBase.ReadItem_int(path_Eq0_quality + index), path_Eq0_quality + index), index);

    public EquipmentDemon ReadDemon(int index) =>
        new(ReadLevel(path_Eq1 + index), CheckedAdditional(DataBase.ReadItem_int(path_Eq1_additional + index), path_Eq1_additional + index));

    /// <summary>
    /// Writes the same keys that Read loads; a value added to one of the two methods must be added
    /// to the other, or it is lost on the next load.
    /// </summary>
    public override void Save()
    {
        for (var i = 0; i < NormalCount; i++)
        {
            DataBase.SaveItem(path_Eq0 + i, equipment0[i].level);
            DataBase.SaveItem(path_Eq0_quality + i, (int)equipment0[i].quality);
        }
        for (var i = 0; i < DemonCount; i++)
        {
            DataBase.SaveItem(path_Eq1 + i, equipment1[i].level);
            DataBase.SaveItem(path_Eq1_additional + i, equipment1[i].additional);
        }
        DataBase.SaveItem(path_Eq2, equipment2.level);
        DataBase.SaveItem(path_Eq3, equipment3.level);
    }

    public override void InitAttributeUp()
    {
        var total = new AttributeUp();
        foreach (var piece in equipment0)
        {
            piece.attributeUp.SetValue(piece.type, NormalBonus(piece.level, (int)piece.quality));
            total = total + piece.attributeUp;
        }
        for (var i = 0; i < DemonCount; i++)
        {
            SetAttributeUp_Eq1(i, equipment1[i].additional);
            total = total + equipment1[i].attributeUp;
        }
        equipment3.attributeUp.SetValues(Curve(equipment3.level, BonusCurves.SoulEquipmentAttributeFactor));
        attributeUp = total + equipment3.attributeUp;
    }

    /// <summary>Writes a demon piece's bonus into its first <paramref name="additional"/> attribute slots.</summary>
    public void SetAttributeUp_Eq1(int index, int additional)
    {
        var piece = equipment1[index];
        var value = Curve(piece.level, BonusCurves.DemonAttributeFactor);
        for (var slot = 0; slot < Math.Min(additional, AttributeUp.length); slot++) piece.attributeUp.SetValue(slot, value);
    }

    public override void InitResourceUp()
    {
        for (var i = 0; i < DemonCount; i++) equipment1[i].resourceGetUp.SetValue(i + 1, DemonIncomeBonus(equipment1[i].level));
        equipment2.resourceGetUp.SetValue(1, MagicEssenceBonus(equipment2.level));
        equipment2.resourceGetUp.SetValue(2, MagicDemonBonus(equipment2.level));
        equipment3.resourceGetUp.SetValue(0, SoulGasBonus(equipment3.level));

        var total = new ResourceIncomeUp();
        total = equipment1[0].resourceGetUp + total;
        total = equipment1[1].resourceGetUp + total;
        total = equipment2.resourceGetUp + total;
        resourceIncomeUp = equipment3.resourceGetUp + total;
    }

    /// <summary>L·L·0.0001 + L·(Q·0.5 + 1)·0.01 in 32-bit floats.</summary>
    public static float NormalBonus(int level, int quality) => BonusCurves.NormalPiece(level, quality);

    /// <summary>L·L·0.0001 + L·0.01·factor in 32-bit floats: the curve of every other bonus.</summary>
    public static float Curve(int level, float factor) => BonusCurves.Curve(level, factor);

    /// <summary>A demon piece's bonus in each punched hole's attribute, at <paramref name="level"/> (unscaled).</summary>
    public static float DemonHoleBonus(int level) => Curve(level, BonusCurves.DemonAttributeFactor);

    /// <summary>A demon piece's income bonus (piece 0 magic essence, piece 1 demon power).</summary>
    public static float DemonIncomeBonus(int level) => Curve(level, 0.8f);

    /// <summary>The magic equipment's magic-essence income bonus.</summary>
    public static float MagicEssenceBonus(int level) => Curve(level, 0.61f);

    /// <summary>The magic equipment's demon-power income bonus.</summary>
    public static float MagicDemonBonus(int level) => Curve(level, 0.55f);

    /// <summary>The soul equipment's gas-pill income bonus.</summary>
    public static float SoulGasBonus(int level) => Curve(level, 0.4f);

    /// <summary>The soul equipment's bonus to every attribute.</summary>
    public static float SoulAttributeBonus(int level) => Curve(level, BonusCurves.SoulEquipmentAttributeFactor);

    /// <summary>
    /// The form without an index addresses group 0, the normal pieces.
    /// </summary>
    public override void SetAttributeUpScale(float value) => SetAttributeUpScale(0, value);

    public override void SetResourceGetUpScale(float value) => SetResourceGetUpScale(0, value);

    /// <summary>
    /// An index outside 0 to 3 is logged and stores nothing, yet the pieces are still rescaled and
    /// refreshed with the scales already held.
    /// </summary>
    public void SetAttributeUpScale(int index, float value)
    {
        if (InScales(index)) attributeUpScales[index] = value;
        SetAttributeScales();
    }

    public void SetResourceGetUpScale(int index, float value)
    {
        if (InScales(index)) resourceGetUpScales[index] = value;
        SetAttributeScales();
    }

    /// <summary>Keeps the caller's array itself; one shorter than the four groups is refused.</summary>
    public void SetAttributeUpScales(float[] scales)
    {
        if (Fits(scales)) attributeUpScales = scales;
        SetAttributeScales();
    }

    public void SetResourceGetUpScales(float[] scales)
    {
        if (Fits(scales)) resourceGetUpScales = scales;
        SetAttributeScales();
    }

    public void SetAttributeScales()
    {
        SetScalesOfPieces();
        RefreshData();
    }

    /// <summary>
    /// Must run again whenever a scale changes or pieces are replaced, because the bonus objects
    /// belong to the pieces and do not look at these arrays themselves.
    /// </summary>
    private void SetScalesOfPieces()
    {
        foreach (var piece in equipment0) piece.attributeUp.SetScale(attributeUpScales[0]);
        foreach (var piece in equipment1)
        {
            piece.attributeUp.SetScale(attributeUpScales[1]);
            piece.resourceGetUp.SetScale(resourceGetUpScales[1]);
        }
        equipment3.attributeUp.SetScale(attributeUpScales[3]);
        equipment3.resourceGetUp.SetScale(resourceGetUpScales[3]);
    }

    /// <summary>
    /// The second addition and remainder are for negative indexes, since % keeps the sign in C#: -1
    /// becomes 4, and 7 becomes 2.
    /// </summary>
    private static int Wrap(int index) => ((index % NormalCount) + NormalCount) % NormalCount;

    private static bool InScales(int index)
    {
        if (index is >= 0 and < 4) return true;
        App.World.Log.Error($"there is no equipment group {index} to scale");
        return false;
    }

    private static bool Fits(float[]? scales)
    {
        // The pattern also fails for null, so a missing array is logged and the old scales stay. A
        // longer array is accepted.
        if (scales is { Length: >= 4 }) return true;
        App.World.Log.Error("equipment scales need one entry per group (4)");
        return false;
    }

    private static int ReadLevel(string key) => CheckedLevel(DataBase.ReadItem_int(key), key);

    /// <summary>
    /// Guards stored and cloud levels alike; the name serves only the log. There is no upper limit,
    /// so a high level passes unchanged.
    /// </summary>
    private static int CheckedLevel(int level, string name)
    {
        if (level >= 0) return level;
        App.World.Log.Error($"the equipment level '{name}' = {level} is negative; reading 0");
        return 0;
    }

    // A damaged quality or hole count reads as the nearest valid value: one above the top keeps the progress.
    private static int CheckedQuality(int quality, string name)
    {
        if (quality is >= 0 and <= (int)EquipmentQuality.Top) return quality;
        var clamped = Math.Clamp(quality, 0, (int)EquipmentQuality.Top);
        App.World.Log.Error($"the equipment quality '{name}' = {quality} is out of range; reading {clamped}");
        return clamped;
    }

    private static int CheckedAdditional(int additional, string name)
    {
        if (additional is >= 0 and <= EquipmentDemon.additionalMax) return additional;
        // A stored count of 9 reads as 6, and -2 reads as 0.
        var clamped = Math.Clamp(additional, 0, EquipmentDemon.additionalMax);
        App.World.Log.Error($"the equipment holes '{name}' = {additional} are out of range; reading {clamped}");
        return clamped;
    }
}
