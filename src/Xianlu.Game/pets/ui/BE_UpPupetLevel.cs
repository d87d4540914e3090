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

    /// <summary>The levels a store can still pay, one after another (at most a run's length).</summary>
    public override int RepeatLimit() => PlayerManager.hasRecords ? PayableRun(Economy.PurchaseRun.Longest) : 0;

    public override int CostLevelAhead(int ahead) => UpgradeCost.Puppet(Level + ahead);

    public override string RunPreview(int count) =>
        PlayerManager.hasRecords ? PuppetData.GetPupetName(index) + "傀儡 Lv " + Level + " → Lv " + ((long)Level + count) : "";

    public override void OnRequestSuccess()
    {
        if (PupetMenu != null) PupetMenu.UpPupetLevel(index);
        else PlayerManager.homeData.puppet.UpLevel(index);
        SetReduceValues(UpgradeCost.Puppet(Level));
    }
}
