using Xianlu.Game.Combat;
using Xianlu.Game.Meta;

namespace Xianlu.Progress;

/// <summary>
/// The checkpoint: one further after every won fight of the automatic loop; one back after a defeat, where it
/// stays until ten minutes have passed or the player has grown a twentieth stronger.
/// </summary>
public sealed class CheckpointPusher
{
    private const double WaitAfterDefeat = 600;

    private int _wins = -1;
    private int _losses = -1;
    private double _heldUntil;
    private double _powerAtDefeat;

    private Screens? _screens;
    private Action<string> _did = _ => { };

    public int Highest { get; private set; }

    /// <summary>The hands of this start of the game; the counts of the last one are forgotten.</summary>
    public CheckpointPusher Attach(Screens screens, Action<string> did)
    {
        (_screens, _did) = (screens, did);
        (_wins, _losses) = (-1, -1);
        return this;
    }

    /// <summary>Called every frame: reacts to the end of an automatic fight.</summary>
    public void Watch(double now)
    {
        var wins = GameStatistics.Wins;
        var losses = GameStatistics.Losses;
        var custom = MainGameCtrl.self is { isCustomEnemy: true };
        if (_wins < 0 || custom)
        {
            (_wins, _losses) = (wins, losses);
            return;
        }
        if (losses > _losses)
        {
            _powerAtDefeat = PowerModel.Power();
            _heldUntil = now + WaitAfterDefeat;
            if (MainGameManager.checkpoint > 1) Move(-1);
        }
        else if (wins > _wins)
        {
            Highest = Math.Max(Highest, MainGameManager.checkpoint);
            var held = now < _heldUntil && PowerModel.Power() < _powerAtDefeat * 1.05;
            if (!held) Move(+1);
        }
        (_wins, _losses) = (wins, losses);
    }

    private void Move(int step)
    {
        if (_screens is not { } screens || screens.Busy) return;
        if (screens.Reopen("关卡") is not { } window) return;
        var button = Screens.Below(window, "Step " + (step > 0 ? "+" : "") + step);
        if (button == null || !screens.Game.Click(button)) return;
        screens.Game.Click(Screens.Below(window, "Save Checkpoint")!);
        _did("关卡");
    }
}
