using Xianlu.Game.Combat;

namespace Xianlu.Progress;

/// <summary>Waits out a one-off fight the player started (a boss or a PK opponent) in the main stage.</summary>
public static class FightWatch
{
    /// <summary>Runs frames until the custom fight has begun and ended; false when none began.</summary>
    public static bool Through(Screens screens)
    {
        var game = screens.Game;
        if (!game.StepUntil(() => MainGameCtrl.self is { isCustomEnemy: true, isTurnOver: false }, 20)) return false;
        game.StepUntil(() => MainGameCtrl.self is { isTurnOver: true }, 3600);
        // The fight's end may send a request; its answer opens a window.
        game.StepUntil(() => !game.Blocked && screens.Busy, 5);
        return true;
    }
}
