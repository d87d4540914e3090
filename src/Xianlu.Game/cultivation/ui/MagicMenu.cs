using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>
/// The magic screen: six magic buttons (locked, open, selected) each with its bonus in per cent, a lock seal over each
/// locked one that tells how it opens, the selected magic's level and gain, and the two upgrade buttons.
/// </summary>
public class MagicMenu : Component
{
    public static readonly IReadOnlyList<string> Names = ["功法·一", "功法·二", "功法·三", "功法·四", "功法·五", "功法·六"];

    public const string LockedBonusText = "未解锁";
    public Text? MagicLv;

    public Text? MagicGain;

    public Button? UpMagicLevelBtn;

    public Button? UpMagicQualityBtn;

    public List<Button> MagicItems = [];

    /// <summary>One per magic button: the lock seal laid over it while the magic is locked (it takes the click).</summary>
    public List<GameObject> MagicLocks = [];

    /// <summary>One per magic button: its current magic-essence bonus in per cent.</summary>
    public List<Text> MagicBonuses = [];

    public UiColor DisableColor = new(255, 255, 255, 26);

    public UiColor NormalColor = new(255, 255, 255, 120);

    public UiColor SelectedColor = new(255, 0, 0, 120);

    public int selectIndex;

    private static PracticeData Practice => PlayerManager.actorData.practice;

    public PracticeData.Magic Selected => Practice.magics[selectIndex];

    public override void OnEnable()
    {
        for (var i = 0; i < MagicItems.Count && i < Practice.magics.Length; i++)
        {
            var open = Practice.magics[i].level != AttributeLevelType.None;
            MagicItems[i].Interactable = open;
            Paint(i, open ? NormalColor : DisableColor);
            ShowLock(i, !open);
        }
        Paint(selectIndex, SelectedColor);
        Refresh();
    }

    public void SelectMagic(int index)
    {
        if (index < 0 || index >= Practice.magics.Length) return;
        Paint(selectIndex, NormalColor);
        selectIndex = index;
        Paint(selectIndex, SelectedColor);
        Refresh();
    }

    public void Refresh()
    {
        var magic = Selected;
        if (MagicLv != null) MagicLv.Value = magic.levelName;
        if (MagicGain != null) MagicGain.Value = magic.gainString;
        if (UpMagicLevelBtn != null) UpMagicLevelBtn.Interactable = magic.level < AttributeLevelType.Highest;
        if (UpMagicQualityBtn != null) UpMagicQualityBtn.Interactable = CanRaiseQuality();
        for (var i = 0; i < MagicBonuses.Count && i < Practice.magics.Length; i++)
        {
            var item = Practice.magics[i];
            var open = item.level != AttributeLevelType.None;
            MagicBonuses[i].Value = open ? "精粹" + BonusText.Percent(item.magicGetUp) : LockedBonusText;
            MagicBonuses[i].Color = open ? UiKit.Jade : UiKit.Muted;
        }
    }

    /// <summary>How a locked magic opens: the one before it raised to "巅峰", then its quality.</summary>
    public static string LockedText(int index)
    {
        if (index <= 0 || index >= Names.Count) return "";
        return Names[index] + "尚未解锁\n将" + Names[index - 1] + "修炼至“巅峰”后，点击“提升品质”即可解锁\n（功法依次解锁）";
    }

    /// <summary>A click on a locked magic's seal: the warning window tells how it opens.</summary>
    public void ExplainLocked(int index)
    {
        if (index < 0 || index >= Practice.magics.Length || Practice.magics[index].level != AttributeLevelType.None) return;
        WarningWindow.self?.OpenWindow(LockedText(index));
    }

    /// <summary>Unless the selected magic is at the top and there is no locked magic after it.</summary>
    public bool CanRaiseQuality()
    {
        if (Selected.level != AttributeLevelType.Highest) return true;
        var next = selectIndex + 1;
        return next < Practice.magics.Length && Practice.magics[next].level == AttributeLevelType.None;
    }

    public void UpMagicLevel()
    {
        Practice.UpMagic(selectIndex);
        Refresh();
    }

    public void UpMagicQuality()
    {
        var next = selectIndex + 1;
        Practice.UpMagic(next);
        if (next < MagicItems.Count)
        {
            MagicItems[next].Interactable = true;
            Paint(next, NormalColor);
            ShowLock(next, false);
        }
        Refresh();
    }

    private void ShowLock(int index, bool locked)
    {
        if (index >= 0 && index < MagicLocks.Count) MagicLocks[index].SetActive(locked);
    }

    private void Paint(int index, UiColor colour)
    {
        if (index < 0 || index >= MagicItems.Count) return;
        var image = MagicItems[index].GetComponent<Image>();
        if (image != null) image.Color = colour;
    }
}
