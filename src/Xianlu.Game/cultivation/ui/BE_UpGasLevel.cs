using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>Buys one gas level; the price grows with the level (cost level = gas level).</summary>
public class BE_UpGasLevel : BE_OpenResourceWindow
{
    public const string LimitText = "无法提升等级，强化已达上限";

    public WarningWindow? WarningWindow;

    public GasMenu? GasMenu;

    private static AttributeLevelType Level => PlayerManager.actorData.practice.gas.level;

    public override void Start()
    {
        base.Start();
        SetReduceValues(Level);
    }

    public override void OnClick()
    {
        GameObject.World.Log.Info("Gas Level : " + (int)Level + "-" + Level);
        if (Level > AttributeLevelType.High)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(LimitText);
            return;
        }
        base.OnClick();
    }

    /// <summary>"聚气 初期 → 中期" and the attribute the next level opens.</summary>
    public override string Preview()
    {
        if (!PlayerManager.hasRecords || Level >= AttributeLevelType.Highest) return "";
        var next = (int)Level + 1;
        return "聚气 " + TextManager.GetAttributeLevelName(Level) + " → " + TextManager.GetAttributeLevelName(next) + "\n新增" + PracticeData.Gas.GetGainName(next) + "加成";
    }

    /// <summary>The levels left below 巅峰.</summary>
    public override int RepeatLimit() => PlayerManager.hasRecords ? Math.Max(0, (int)AttributeLevelType.Highest - (int)Level) : 0;

    public override int CostLevelAhead(int ahead) => (int)Level + ahead;

    public override string RunPreview(int count) => PlayerManager.hasRecords
        ? "聚气 " + TextManager.GetAttributeLevelName(Level) + " → " + TextManager.GetAttributeLevelName((int)Level + count)
        : "";

    public override void OnRequestSuccess()
    {
        if (GasMenu != null) GasMenu.UpGas();
        else PlayerManager.actorData.practice.UpGas();
        SetReduceValues(Level);
    }
}
