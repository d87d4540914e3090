using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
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


    /// <summary>
    /// "装备傀儡 Lv 3 → Lv 4" and each effect the level changes, as the puppet screen prints it ("装备属性 +0.14 → +0.19",
    /// × 10, with more decimals where two would show no change); puppet 0's level also raises puppets 4 and 5.
    /// </summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> levels bought in a row.</summary>
    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords || index is < 0 or >= PuppetData.Count || count < 1) return "";
        var levels = PlayerManager.homeData.puppet.levels;
        var next = (int[])levels.Clone();
        next[index] = Amount.Add(next[index], count);
        var (before, after) = (PuppetData.Effects(levels), PuppetData.Effects(next));
        var lines = new List<string> { PreviewLine.Levels(PuppetData.GetPupetName(index) + "傀儡", levels[index], count) };
        for (var i = 0; i < PuppetData.Count; i++)
        {
            if (i == index || before[i] != after[i]) lines.Add(PuppetData.GetPupetUpType(i) + " " + BonusText.Step(before[i], after[i]));
        }
        // Puppets 4 and 5 work through puppet 0's level: at 0 they give nothing.
        if (after[index] == 0f) lines.Add("需先强化" + PuppetData.GetPupetName(0) + "傀儡，才有效果");
        return string.Join("\n", lines);
    }

    public override void OnRequestSuccess()
    {
        if (PupetMenu != null) PupetMenu.UpPupetLevel(index);
        else PlayerManager.homeData.puppet.UpLevel(index);
        SetReduceValues(UpgradeCost.Puppet(Level));
    }
}
