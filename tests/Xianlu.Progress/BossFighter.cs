using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Progress;

/// <summary>
/// The world screen: every daily challenge of the shared world boss at the first sitting of a day (each pays by
/// its damage), and the realm boss whenever the realm is at its peak, tried again only once the player has grown
/// a tenth stronger after a defeat.
/// </summary>
public sealed class BossFighter
{
    private double _powerAtDefeat;
    private Screens _screens = null!;
    private Action<string> _did = _ => { };

    /// <summary>The hands of this start of the game.</summary>
    public BossFighter Attach(Screens screens, Action<string> did)
    {
        (_screens, _did) = (screens, did);
        return this;
    }

    public int RealmWins { get; private set; }

    public int WorldFights { get; private set; }

    public void FightWorldBoss()
    {
        for (var i = 0; i < DataManager.DailyChallenges; i++)
        {
            if (DataManager.ReadBossChallengeNum() <= 0) return;
            if (OpenWorld() is not { } window) return;
            var menu = window.FindDeep("World Boss")!.GetComponent<WorldBossMenu>()!;
            if (menu.health <= 0) return;
            if (!_screens.Game.Click(window.FindDeep("World Boss Challenge")!)) return;
            if (!FightWatch.Through(_screens)) return;
            WorldFights++;
            _did("世界");
            _screens.CloseWindows();
        }
    }

    public void TryRealmBoss()
    {
        var boundary = PlayerManager.player.boundary;
        if (boundary.level != AttributeLevelType.Highest || boundary.step >= Boundary.MaxStep) return;
        if (DataManager.ReadBoundaryChallengeNum() <= 0) return;
        var power = PowerModel.Power();
        if (_powerAtDefeat > 0 && power < _powerAtDefeat * 1.1) return;
        if (OpenWorld() is not { } window) return;
        var menu = window.FindDeep("Realm Boss")!.GetComponent<BoundaryBossMenu>()!;
        if (!menu.online) return;
        var step = boundary.step;
        if (!_screens.Game.Click(window.FindDeep("Realm Boss Challenge")!)) return;
        if (!FightWatch.Through(_screens)) return;
        _screens.Game.StepUntil(() => PlayerManager.player.boundary.step != step && !_screens.Game.Blocked, 5);
        _did("世界");
        if (PlayerManager.player.boundary.step != step)
        {
            RealmWins++;
            _powerAtDefeat = 0;
        }
        else _powerAtDefeat = power;
        _screens.CloseWindows();
    }

    // The world screen shown afresh, once both of its panels have their server's answers.
    private Engine.Core.GameObject? OpenWorld()
    {
        var window = _screens.Reopen("世界");
        _screens.Game.StepUntil(() => !_screens.Game.Blocked, 10);
        return window;
    }
}
