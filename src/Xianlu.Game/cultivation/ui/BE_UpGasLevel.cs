using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>Buys one gas level; the price grows with the level (cost level = gas level).</summary>
public class BE_UpGasLevel : BE_OpenResourceWindow
{
    public const string LimitText = "无法提升等级，强化已达上限";

    // The attributes gas levels raise, in the order they open.
    private static readonly AttributeType[] GasAttributes = [AttributeType.Attack, AttributeType.Health, AttributeType.Defense, AttributeType.Speed];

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

    /// <summary>
    /// "聚气 初期 → 中期", each attribute bonus the level raises or opens ("攻击加成 +100% → +150%", two to a line) and
    /// the gas pills of one tick ("每10秒聚气丹 3 → 7").
    /// </summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The same for <paramref name="count"/> levels bought in a row ("聚气 无 → 后期").</summary>
    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords || count < 1 || (int)Level + count > (int)AttributeLevelType.Highest) return "";
        var next = Level + count;
        var now = PlayerManager.actorData.practice.gas;
        var after = new PracticeData.Gas(next);
        var raised = new List<string>();
        foreach (var type in GasAttributes)
        {
            var (a, b) = (now.attributeUp.GetValue(type), after.attributeUp.GetValue(type));
            if (a != b) raised.Add(PreviewLine.Percent(AttributeUp.GetString(type) + "加成", a, b));
        }
        var timer = GameRules.Current.Cultivation;
        var bonus = PlayerManager.resourceData.resourceIncomeUp.GetValue(0);
        var pills = PreviewLine.Number("每" + PreviewLine.Plain(timer.GasTimer.Period) + "秒聚气丹",
            Timer_GetGas.Income(timer.GasIncome, 1f, (int)Level, bonus), Timer_GetGas.Income(timer.GasIncome, 1f, (int)next, bonus));
        var lines = raised.Chunk(2).Select(pair => string.Join("　", pair));
        return "聚气 " + TextManager.GetAttributeLevelName(Level) + " → " + TextManager.GetAttributeLevelName(next) + "\n" + string.Join("\n", lines) + "\n" + pills;
    }

    /// <summary>The levels left below 巅峰.</summary>
    public override int RepeatLimit() => PlayerManager.hasRecords ? Math.Max(0, (int)AttributeLevelType.Highest - (int)Level) : 0;

    public override int CostLevelAhead(int ahead) => (int)Level + ahead;

    public override void OnRequestSuccess()
    {
        if (GasMenu != null) GasMenu.UpGas();
        else PlayerManager.actorData.practice.UpGas();
        SetReduceValues(Level);
    }
}
