using Xianlu.Game.Core;
using Xianlu.Game.Ui;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Pets.Ui;

/// <summary>
/// Buys one level of the puppet at <see cref="index"/> while a store can pay it (its top: <see cref="LevelCaps"/>).
/// Cost level = that puppet's level (0 counts as 1).
/// </summary>
public class BE_UpPupetLevel : BE_OpenResourceWindow
{
    public PupetMenu? PupetMenu;

    public int index;

    public BE_UpPupetLevel() => Interest = 1f;

    private int Level
    {
        get
        {
            var levels = PlayerManager.homeData.puppet.levels;
            return index >= 0 && index < levels.Length ? levels[index] : 0;
        }
    }

    public override void Start()
    {
        base.Start();
        SetReduceValues(UpgradeCost.Puppet(Level));
    }

    public override void OnClick()
    {
        if (!Payable(UpgradeCost.Puppet(Level)))
        {
            WarningWindow.self?.OpenWindow(Cultivation.Ui.BE_UpGasLevel.LimitText);
            return;
        }
        base.OnClick();
    }

    public override void OnRequestSuccess()
    {
        if (PupetMenu != null) PupetMenu.UpPupetLevel(index);
        else PlayerManager.homeData.puppet.UpLevel(index);
        SetReduceValues(UpgradeCost.Puppet(Level));
    }
}
