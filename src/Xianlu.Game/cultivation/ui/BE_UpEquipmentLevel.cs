using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>
/// Buys one level of an equipment piece, while a store can pay it: a level whose price passes what a store holds
/// is the piece's top (<see cref="Protocol.Rules.LevelCaps"/>).
/// </summary>
public class BE_UpEquipmentLevel : BE_OpenResourceWindow
{
    private static EquipmentLevelClickState State => App.World.State.Get<EquipmentLevelClickState>();

    public static int clickIndex { get => State.clickIndex; set => State.clickIndex = value; }

    public EquipmentMenu? EquipmentMenu;

    public EquipmentKindType kind;

    public int index;

    private static EquipmentData Equipment => PlayerManager.actorData.equipment;

    public override void OnClick()
    {
        if (!Payable(CostLevel(kind, index)))
        {
            WarningWindow.self?.OpenWindow(BE_UpGasLevel.LimitText);
            return;
        }
        clickIndex = index;
        SetReduceValues();
        base.OnClick();
    }

    /// <summary>quality + level / 2 for a normal piece, holes + level / 2 for a demon piece, level / 2 otherwise.</summary>
    public void SetReduceValues() => SetReduceValues(CostLevel(kind, index));

    public static int CostLevel(EquipmentKindType kind, int index) => CostLevel(kind, index, 0);

    /// <summary>The cost level once <paramref name="ahead"/> more levels are bought (the quality and holes stay).</summary>
    public static int CostLevel(EquipmentKindType kind, int index, int ahead) => kind switch
    {
        EquipmentKindType.Normal => UpgradeCost.NormalPiece(Equipment.equipment0[index].level + ahead, (int)Equipment.equipment0[index].quality),
        EquipmentKindType.Demon => UpgradeCost.DemonPiece(Equipment.equipment1[index].level + ahead, Equipment.equipment1[index].additional),
        EquipmentKindType.Magic => UpgradeCost.SingleEquipment(Equipment.equipment2.level + ahead),
        _ => UpgradeCost.SingleEquipment(Equipment.equipment3.level + ahead),
    };

    /// <summary>The levels a store can still pay, one after another (at most a run's length).</summary>
    public override int RepeatLimit() => PlayerManager.hasRecords ? PayableRun(PurchaseRun.Longest) : 0;

    public override int CostLevelAhead(int ahead) => CostLevel(kind, index, ahead);

    /// <summary>"武器 Lv 3 → Lv 4" and what the level raises, before → after (with the digits that show the change).</summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> levels bought in a row: "武器 Lv 3 → Lv 13" and the bonus after them.</summary>
    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords || count < 1) return "";
        switch (kind)
        {
            case EquipmentKindType.Normal when index is >= 0 and < EquipmentData.NormalCount:
                var piece = Equipment.equipment0[index];
                // The piece's own scale: an unset puppet scale (0) reads as 1, as the piece's bonus does.
                var after = EquipmentData.NormalBonus(piece.level + count, (int)piece.quality) * piece.attributeUp.scale;
                return PreviewLine.Levels(TextManager.GetEq0Name(index), piece.level, count) + "\n" +
                    piece.GetAttributeUpString() + "加成 " + BonusText.Step(piece.GetAttributeUp(), after);
            case EquipmentKindType.Demon when index is >= 0 and < EquipmentData.DemonCount:
                return DemonPreview(index, count);
            case EquipmentKindType.Magic:
                return MagicPreview(count);
            case EquipmentKindType.Soul:
                return SoulPreview(count);
            default:
                return "";
        }
    }

    /// <summary>The name of demon piece <paramref name="index"/> (0 or 1).</summary>
    public static string DemonName(int index) => index == 0 ? "妖器[阳]" : "妖器[阴]";

    private static readonly string[] IncomeNames = ["聚气丹获取", "法力精粹获取", "妖力获取"];

    // "妖器[阳] Lv 3 → Lv 4", its income and the bonus of its punched holes (or that it has none yet).
    private static string DemonPreview(int index, int count)
    {
        var piece = Equipment.equipment1[index];
        var slot = index + 1;
        var level = piece.level + count;
        var income = PreviewLine.Percent(IncomeNames[slot], piece.resourceGetUp.GetValue(slot), EquipmentData.DemonIncomeBonus(level) * piece.resourceGetUp.scale);
        var holes = piece.additional > 0
            ? PreviewLine.Percent(HoleNames(piece.additional) + "各", piece.attributeUp.GetValue(0), EquipmentData.DemonHoleBonus(level) * piece.attributeUp.scale)
            : "尚未打孔：打孔后每个孔位加成一项属性";
        return PreviewLine.Levels(DemonName(index), piece.level, count) + "\n" + income + "\n" + holes;
    }

    // "法器 Lv 3 → Lv 4" and its two incomes.
    private static string MagicPreview(int count)
    {
        var piece = Equipment.equipment2;
        var level = piece.level + count;
        return PreviewLine.Levels("法器", piece.level, count) + "\n" +
            PreviewLine.Percent("妖力获取", piece.resourceGetUp.GetValue(2), EquipmentData.MagicDemonBonus(level) * piece.resourceGetUp.scale) + "\n" +
            PreviewLine.Percent("法力精粹获取", piece.resourceGetUp.GetValue(1), EquipmentData.MagicEssenceBonus(level) * piece.resourceGetUp.scale);
    }

    // "灵器 Lv 3 → Lv 4", its gas income and its bonus to every attribute.
    private static string SoulPreview(int count)
    {
        var piece = Equipment.equipment3;
        var level = piece.level + count;
        return PreviewLine.Levels("灵器", piece.level, count) + "\n" +
            PreviewLine.Percent("聚气丹获取", piece.resourceGetUp.GetValue(0), EquipmentData.SoulGasBonus(level) * piece.resourceGetUp.scale) + "\n" +
            PreviewLine.Percent("全属性", piece.attributeUp.GetValue(0), EquipmentData.SoulAttributeBonus(level) * piece.attributeUp.scale);
    }

    /// <summary>The attributes of a demon piece's first <paramref name="holes"/> holes: "生命、攻击".</summary>
    public static string HoleNames(int holes) => string.Join("、", Enumerable.Range(0, Math.Min(holes, AttributeUp.length)).Select(AttributeUp.GetString));

    public override void OnRequestSuccess()
    {
        switch (kind)
        {
            case EquipmentKindType.Normal:
                Equipment.UpEquipmentLevel(Equipment.equipment0[clickIndex]);
                EquipmentMenu?.UpdateView0();
                break;
            case EquipmentKindType.Demon:
                Equipment.UpEquipmentLevel(Equipment.equipment1[clickIndex]);
                EquipmentMenu?.UpdateView1();
                break;
            case EquipmentKindType.Magic:
                Equipment.UpEquipmentLevel(Equipment.equipment2);
                EquipmentMenu?.UpdateView2();
                break;
            default:
                Equipment.UpEquipmentLevel(Equipment.equipment3);
                EquipmentMenu?.UpdateView3();
                break;
        }
    }
}
