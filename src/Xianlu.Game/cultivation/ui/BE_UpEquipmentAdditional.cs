using Xianlu.Engine;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>Punches one more hole into a demon piece, up to six.</summary>
public class BE_UpEquipmentAdditional : BE_OpenResourceWindow
{
    private static EquipmentAdditionalClickState State => App.World.State.Get<EquipmentAdditionalClickState>();

    public const string LimitText = "无法继续打孔，强度提升已达至极限";

    public static int clickIndex { get => State.clickIndex; set => State.clickIndex = value; }

    public WarningWindow? WarningWindow;

    public EquipmentMenu? EquipmentMenu;

    public int index;

    private static EquipmentData Equipment => PlayerManager.actorData.equipment;

    public override void Start()
    {
        base.Start();
        SetReduceValues(CostLevel(clickIndex));
    }

    public override void OnClick()
    {
        clickIndex = index;
        SetReduceValues(CostLevel(clickIndex));
        if (Equipment.equipment1[clickIndex].additional >= EquipmentData.EquipmentDemon.additionalMax)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(LimitText);
            return;
        }
        base.OnClick();
    }

    /// <summary>"妖器[阳] 孔位 2 → 3" and the attribute the new hole opens at the piece's bonus ("防御 +0% → +1.3%").</summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> holes punched in a row; their attributes share one line ("防御、速度 +0% → +1.3%").</summary>
    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords || index is < 0 or >= EquipmentData.DemonCount || count < 1) return "";
        var piece = Equipment.equipment1[index];
        var holes = piece.additional + count;
        if (holes > EquipmentData.EquipmentDemon.additionalMax) return "";
        var bonus = EquipmentData.DemonHoleBonus(piece.level) * piece.attributeUp.scale;
        var opened = string.Join("、", Enumerable.Range(piece.additional, count).Select(AttributeUp.GetString));
        var line = "新孔位：" + PreviewLine.Percent(opened, 0f, bonus);
        // At level 0 the piece gives every hole nothing yet: say where the bonus comes from.
        if (bonus == 0f) line += "\n孔位加成随" + BE_UpEquipmentLevel.DemonName(index) + "等级提升";
        return BE_UpEquipmentLevel.DemonName(index) + " 孔位 " + piece.additional + " → " + holes + "\n" + line;
    }

    public override void OnRequestSuccess()
    {
        Equipment.UpEquipmentAdditional(index);
        EquipmentMenu?.UpdateView1();
        SetReduceValues(CostLevel(index));
    }

    /// <summary>holes + level / 3 of the demon piece.</summary>
    public static int CostLevel(int index) => Equipment.equipment1[index].additional + Equipment.equipment1[index].level / 3;

    /// <summary>The holes left to punch into this button's piece.</summary>
    public override int RepeatLimit() =>
        PlayerManager.hasRecords && index is >= 0 and < EquipmentData.DemonCount ? Math.Max(0, EquipmentData.EquipmentDemon.additionalMax - Equipment.equipment1[index].additional) : 0;

    public override int CostLevelAhead(int ahead) => CostLevel(index) + ahead;

}
