using Xianlu.Game.Combat;

namespace Xianlu.Game.Meta;

/// <summary>
/// The boosts the special shop items pay, and what is left of them. A timed boost (fight speed, gas) is one
/// <see cref="TimedBoost"/> of the game-wide state, read by the fights, the timers and the time away alike.
/// Buying one while it runs restarts it from now.
/// </summary>
public static class ShopBoosts
{
    /// <summary>Applies a boost of <paramref name="scale"/> lasting trunc(<paramref name="minutes"/> × 60) seconds.</summary>
    public static void Apply(BuffTypeEnum type, float minutes, float scale)
    {
        var seconds = Seconds(minutes);
        switch (type)
        {
            case BuffTypeEnum.Explore:
                MainGameManager.ExploreTimeReduce = seconds;
                break;
            case BuffTypeEnum.Fight:
                MainGameManager.FightSpeed.Begin(scale, seconds);
                break;
            case BuffTypeEnum.MagicGain:
                MainGameManager.FightMagicGainScale = scale;
                break;
            case BuffTypeEnum.GasGain:
                MainGameManager.GasGain.Begin(scale, seconds);
                break;
        }
    }

    /// <summary>
    /// Ends the boost at once: its multiplier back to 1. A timed boost also forgets its start, so that the time away
    /// does not pay it either. Shortened explorations stay short.
    /// </summary>
    public static void Cancel(BuffTypeEnum type)
    {
        switch (type)
        {
            case BuffTypeEnum.Fight:
                MainGameManager.FightSpeed.End();
                break;
            case BuffTypeEnum.MagicGain:
                MainGameManager.FightMagicGainScale = 1f;
                break;
            case BuffTypeEnum.GasGain:
                MainGameManager.GasGain.End();
                break;
        }
    }

    /// <summary>Whether the boost runs now (reading it ends an expired one). An exploration cut is never "running".</summary>
    public static bool IsRunning(BuffTypeEnum type) => type switch
    {
        BuffTypeEnum.Fight => MainGameManager.FightSpeed.IsRunning,
        BuffTypeEnum.GasGain => MainGameManager.GasGain.IsRunning,
        BuffTypeEnum.MagicGain => MainGameManager.FightMagicGainScale != 1f,
        _ => false,
    };

    /// <summary>Whole seconds left of a running timed boost; 0 for one that does not run or has no time (magic, exploration).</summary>
    public static int SecondsLeft(BuffTypeEnum type) => type switch
    {
        BuffTypeEnum.Fight => MainGameManager.FightSpeed.SecondsLeft,
        BuffTypeEnum.GasGain => MainGameManager.GasGain.SecondsLeft,
        _ => 0,
    };

    /// <summary>trunc(minutes × 60) in float, saturating.</summary>
    public static int Seconds(float minutes) => Core.Amount.Scale(60, minutes);
}
