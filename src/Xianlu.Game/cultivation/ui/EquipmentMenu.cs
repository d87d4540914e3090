using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>The equipment screen: the five normal pieces, the two demon pieces, the magic and the soul equipment, each with its bonus in per cent.</summary>
public class EquipmentMenu : Component
{
    private static readonly string[] HoleWords = ["生命+", "防御+", "攻击+", "速度+", "暴击+", "暴伤+"];

    public static EquipmentMenu? self { get => WorldSingleton<EquipmentMenu>.Current; private set => WorldSingleton<EquipmentMenu>.Current = value; }

    /// <summary>One colour per quality, white to red.</summary>
    public UiColor[] Equipment_0_Color = new UiColor[6];

    public List<Text> Equipment0 = [];

    public List<Text> Equipment1 = [];

    public List<Text> Equipment2 = [];

    public List<Text> Equipment3 = [];

    /// <summary>Beside each group's texts, its current bonus in per cent: one per normal piece, one per demon piece, one each for the magic and the soul equipment.</summary>
    public List<Text> Percent0 = [];

    public List<Text> Percent1 = [];

    public List<Text> Percent2 = [];

    public List<Text> Percent3 = [];

    private static EquipmentData Equipment => PlayerManager.actorData.equipment;

    public override void Awake() => self = this;

    public override void OnEnable() => UpdateViews();

    public override void OnDestroy()
    {
        if (self == this) self = null;
    }

    public void UpdateViews()
    {
        UpdateView0();
        UpdateView1();
        UpdateView2();
        UpdateView3();
    }

    public void UpdateView0()
    {
        for (var i = 0; i < Equipment0.Count && i < EquipmentData.NormalCount; i++) Equipment0[i].Value = GetAttributeUpString(i);
        for (var i = 0; i < Percent0.Count && i < EquipmentData.NormalCount; i++) Percent0[i].Value = BonusText.Percent(Equipment.equipment0[i].GetAttributeUp());
    }

    public void UpdateView1()
    {
        var yang = Equipment.equipment1[0];
        var yin = Equipment.equipment1[1];
        Write(Equipment1, 0, "妖器[阳]：Lv " + yang.level);
        Write(Equipment1, 1, "属性增益+" + BonusText.Of(yang.resourceGetUp.GetValue(1)));
        Write(Equipment1, 2, "法力精粹获取+" + HolesOrZero(yang.additional));
        Write(Equipment1, 3, "妖器[阴]：Lv " + yin.level);
        Write(Equipment1, 4, "属性增益+" + BonusText.Of(yin.resourceGetUp.GetValue(2)));
        Write(Equipment1, 5, "妖力获取+" + HolesOrZero(yin.additional));
        Write(Percent1, 0, BonusText.Percent(yang.resourceGetUp.GetValue(1)));
        Write(Percent1, 1, BonusText.Percent(yin.resourceGetUp.GetValue(2)));
    }

    public void UpdateView2()
    {
        var magic = Equipment.equipment2;
        Write(Equipment2, 0, "等级\nLv " + magic.level);
        Write(Equipment2, 1, "妖力获取速度+" + BonusText.Of(magic.resourceGetUp.GetValue(2)) + "\n法力精粹获取+" + BonusText.Of(magic.resourceGetUp.GetValue(1)));
        Write(Percent2, 0, "妖力" + BonusText.Percent(magic.resourceGetUp.GetValue(2)) + "  精粹" + BonusText.Percent(magic.resourceGetUp.GetValue(1)));
    }

    public void UpdateView3()
    {
        var soul = Equipment.equipment3;
        Write(Equipment3, 0, "等级\nLv " + soul.level);
        Write(Equipment3, 1, "聚气丹获取速度+" + BonusText.Of(soul.resourceGetUp.GetValue(0)) + "\n角色全属性+" + BonusText.Of(soul.attributeUp.GetValue(0)));
        Write(Percent3, 0, "聚气" + BonusText.Percent(soul.resourceGetUp.GetValue(0)) + "  全属性" + BonusText.Percent(soul.attributeUp.GetValue(0)));
    }

    /// <summary>"当前等级：LV 3\n攻击加成 + 0.31 " for a level-3 white weapon.</summary>
    public static string GetAttributeUpString(int index)
    {
        var piece = Equipment.equipment0[index];
        return "当前等级：LV " + piece.level + "\n" + piece.GetAttributeUpString() + "加成 + " + BonusText.Of(piece.GetAttributeUp()) + " ";
    }

    /// <summary>The words of the first <paramref name="n"/> holes joined: 3 gives "生命+防御+攻击+".</summary>
    public static string GetUpLevelText(int n) => n <= 0 ? "" : string.Concat(HoleWords.Take(n));

    // A line never ends in a bare "+": a piece with no holes yet shows "+0.00".
    private static string HolesOrZero(int n) => n <= 0 ? BonusText.Of(0f) : GetUpLevelText(n);

    /// <summary>A free level for a normal piece (a developer's shortcut: nothing is recomputed or saved).</summary>
    public void UpEquipment0_Level(int index)
    {
        Equipment.equipment0[index].level++;
        UpdateView0();
    }

    /// <summary>A free quality for a normal piece, stopping at red.</summary>
    public void UpEquipment0_Quality(int index)
    {
        var piece = Equipment.equipment0[index];
        if (piece.quality < EquipmentQuality.Top) piece.quality++;
        UpdateView0();
    }

    private static void Write(List<Text> labels, int index, string text)
    {
        if (index < labels.Count) labels[index].Value = text;
    }
}
