/*
 * Shows the practice's magics as buttons and keeps one selected; the levels themselves live in the
 * player's practice data. OnEnable rebuilds every button from that data, and SelectMagic moves the
 * highlight. The purchase buttons call UpMagicLevel or UpMagicQuality once a request succeeds, and
 * both raise the level first and then call Refresh, which reads the new state.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Cultivation;

/// <summary>The magic screen: six magic buttons (locked, open, selected), the selected magic's level and gain, and the two upgrade buttons.</summary>
public class MagicMenu : Component
{
    public Text? MagicLv;

    public Text? MagicGain;

    public Button? UpMagicLevelBtn;

    public Button? UpMagicQualityBtn;

    public List<Button> MagicItems = [];

    public UiColor DisableColor = new(255, 255, 255, 26);

    public UiColor NormalColor = new(255, 255, 255, 120);

    public UiColor SelectedColor = new(255, 0, 0, 120);

    public int selectIndex;

    /// <summary>
    /// Looked up on each access, so a magics array replaced by a load is picked up.
    /// </summary>
    private static PracticeData Practice => PlayerManager.actorData.practice;

    public PracticeData.Magic Selected => Practice.magics[selectIndex];

    public override void OnEnable()
    {
        for (var i = 0; i < MagicItems.Count && i < Practice.magics.Length; i++)
        {
            var open = Practice.magics[i].level != AttributeLevelType.None;
            MagicItems[i].Interactable = open;
            Paint(i, open ? NormalColor : DisableColor);
        }
        // Must follow the loop, which has just painted the selected button as merely open.
        Paint(selectIndex, SelectedColor);
        Refresh();
    }

    public void SelectMagic(int index)
    {
        if (index < 0 || index >= Practice.magics.Length) return;
        // Restoring the old button first keeps the highlight when the same index is selected
        // again.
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
    }

    /// <summary>Unless the selected magic is at the top and there is no locked magic after it.</summary>
    public bool CanRaiseQuality()
    {
        // Below the top the button stays enabled, so a click can reach the warning that explains
        // the requirement.
        if (Selected.level != AttributeLevelType.Highest) return true;
        var next = selectIndex + 1;
        // With six magics, index 5 at the top gives next = 6 and so false.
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
        }
        // The selection stays put; the next magic is no longer None, so a topped selection now
        // disables the quality button.
        Refresh();
    }

    private void Paint(int index, UiColor colour)
    {
        if (index < 0 || index >= MagicItems.Count) return;
        var image = MagicItems[index].GetComponent<Image>();
        if (image != null) image.Color = colour;
    }
}
