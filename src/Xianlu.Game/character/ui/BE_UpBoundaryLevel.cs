using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Character.Ui;

/// <summary>Buys one realm level through the cost window; at 巅峰 it refuses (a breakthrough is needed).</summary>
public class BE_UpBoundaryLevel : BE_OpenResourceWindow
{
    public const string LimitText = "聚气等级达到上限，需要参加<color=red><b>境界突破</b></color>才可继续提升等级";

    public BoundaryMenu? Menu;

    public WarningWindow? WarningWindow;

    /// <summary>(realm level − 1) × (step + 1) × max(1, 3 × step); 0 asks the base price.</summary>
    public static int CostLevel(Boundary b) => ((int)b.level - 1) * (b.step + 1) * Math.Max(1, 3 * b.step);

    public override void Start()
    {
        base.Start();
        SetCostLevel();
    }

    public void SetCostLevel()
    {
        if (PlayerManager.hasRecords) SetReduceValues(CostLevel(PlayerManager.player.boundary));
    }

    public override void OnClick()
    {
        if (PlayerManager.player.boundary.level >= AttributeLevelType.Highest)
        {
            (WarningWindow ?? WarningWindow.self)?.OpenWindow(LimitText);
            return;
        }
        // The realm also changes without this button (a breakthrough against the realm boss starts the next step
        // at its first level), so the price follows the realm at every click.
        SetCostLevel();
        base.OnClick();
    }

    /// <summary>"练气初期 → 练气中期"; a realm level raises no attribute, so it says what the top level opens.</summary>
    public override string Preview() => RunPreview(1);

    /// <summary>The realm levels left below 巅峰 (past it a breakthrough is needed).</summary>
    public override int RepeatLimit() =>
        PlayerManager.hasRecords ? Math.Max(0, (int)AttributeLevelType.Highest - (int)PlayerManager.player.boundary.level) : 0;

    public override int CostLevelAhead(int ahead)
    {
        var now = PlayerManager.player.boundary;
        return CostLevel(new Boundary(now.step, now.level + ahead));
    }

    /// <summary>The same for <paramref name="count"/> realm levels bought in a row ("练气初期 → 练气巅峰").</summary>
    public override string RunPreview(int count)
    {
        if (!PlayerManager.hasRecords || count < 1) return "";
        var now = PlayerManager.player.boundary;
        if ((int)now.level + count > (int)AttributeLevelType.Highest) return "";
        var next = new Boundary(now.step, now.level + count);
        return now.stepName + now.levelName + " → " + next.stepName + next.levelName + (next.level >= AttributeLevelType.Highest ? "\n巅峰可挑战境界首领" : "");
    }

    public override void OnRequestSuccess()
    {
        var menu = Menu ?? BoundaryMenu.self;
        if (menu != null)
        {
            menu.UpBoundaryLevel();
            if (menu.UpLevelButton == this) return;
        }
        else PlayerManager.attributeData.UpBoundaryLevel();
        SetCostLevel();
    }
}
