/*
 * Prices the upgrade from the player's practice magicLevel, at start and after each successful
 * request; a click reaches the base class's purchase handling only if the selected magic passes
 * the level limit.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation;

/// <summary>Buys one level of the selected magic; the price grows with the number of learned magics.</summary>
public class BE_UpMagicLevel : BE_OpenResourceWindow
{
    public WarningWindow? WarningWindow;

    public MagicMenu? MagicMenu;

    private static int MagicLevel => PlayerManager.actorData.practice.magicLevel;

    public override void Start()
    {
        base.Start();
        SetReduceValues(MagicLevel);
    }

    public override void OnClick()
    {
        GameObject.World.Log.Debug("magic level : " + MagicLevel);
        if (MagicMenu == null) return;
        // A magic exactly at High still passes; only a level above it gets the warning.
        if (MagicMenu.Selected.level > AttributeLevelType.High)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(BE_UpGasLevel.LimitText);
            return;
        }
        base.OnClick();
    }

    public override void OnRequestSuccess()
    {
        MagicMenu?.UpMagicLevel();
        // Runs after the upgrade so the next price includes any change to magicLevel.
        SetReduceValues(MagicLevel);
    }
}
