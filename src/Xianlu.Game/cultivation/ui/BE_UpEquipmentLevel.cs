using Xianlu.Engine;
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

    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords) return "";
        var (name, level) = kind switch
        {
            EquipmentKindType.Normal when index is >= 0 and < EquipmentData.NormalCount => (TextManager.GetEq0Name(index), Equipment.equipment0[index].level),
            EquipmentKindType.Demon when index is >= 0 and < EquipmentData.DemonCount => ("妖器", Equipment.equipment1[index].level),
            EquipmentKindType.Magic => ("法器", Equipment.equipment2.level),
            EquipmentKindType.Soul => ("灵器", Equipment.equipment3.level),
            _ => ("", 0),
        };
        return name == "" ? "" : name + " Lv " + level + " → Lv " + ((long)level + count);
    }

    /// <summary>"武器 Lv 3 → Lv 4" and, for a normal piece, its bonus before → after with the digits that show the change.</summary>
    public override string Preview()
    {
        if (!PlayerManager.hasRecords) return "";
        switch (kind)
        {
            case EquipmentKindType.Normal when index is >= 0 and < EquipmentData.NormalCount:
                var piece = Equipment.equipment0[index];
                // The piece's own scale: an unset puppet scale (0) reads as 1, as the piece's bonus does.
                var after = EquipmentData.NormalBonus(piece.level + 1, (int)piece.quality) * piece.attributeUp.scale;
                return TextManager.GetEq0Name(index) + " Lv " + piece.level + " → Lv " + (piece.level + 1) + "\n" +
                    piece.GetAttributeUpString() + "加成 " + BonusText.Step(piece.GetAttributeUp(), after);
            case EquipmentKindType.Demon when index is >= 0 and < EquipmentData.DemonCount:
                return Levels("妖器", Equipment.equipment1[index].level);
            case EquipmentKindType.Magic:
                return Levels("法器", Equipment.equipment2.level);
            case EquipmentKindType.Soul:
                return Levels("灵器", Equipment.equipment3.level);
            default:
                return "";
        }
    }

    private static string Levels(string name, int level) => name + " Lv " + level + " → Lv " + (level + 1);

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
