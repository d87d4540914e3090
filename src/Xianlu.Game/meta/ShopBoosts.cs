using Xianlu.Game.Combat;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Meta;

/// <summary>
/// The boosts the special shop items pay, and what is left of them. A timed boost (fight speed, gas) is recorded
/// with its creation time twice: for the live game and, under the offline reward's own keys, for the time away,
/// so that a departure counts only what is left of it. Buying one while it runs restarts it from now.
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
                ApplicationPauseReward.RecordFightSpeedBoost(scale, seconds);
                TimeCtrl.FightSpeederCreateTime = DateText.ToText(TimeCtrl.TimeNow);
                MainGameManager.FightSpeedSeveralTime = seconds;
                MainGameManager.FightSpeedScale = scale;
                break;
            case BuffTypeEnum.MagicGain:
                MainGameManager.FightMagicGainScale = scale;
                break;
            case BuffTypeEnum.GasGain:
                ApplicationPauseReward.RecordGasGainBoost(scale, seconds);
                TimeCtrl.GasGainCreateTime = DateText.ToText(TimeCtrl.TimeNow);
                MainGameManager.GasGainSeveralTime = seconds;
                MainGameManager.GasGainScale = scale;
                break;
        }
    }

    /// <summary>
    /// Ends the boost at once: its multiplier back to 1. A timed boost also forgets its creation time, here and in
    /// the offline reward's copy, so that the time away does not pay it either. Shortened explorations stay short.
    /// </summary>
    public static void Cancel(BuffTypeEnum type)
    {
        switch (type)
        {
            case BuffTypeEnum.Fight:
                MainGameManager.FightSpeedScale = 1f;
                TimeCtrl.FightSpeederCreateTime = "0";
                ApplicationPauseReward.FightSpeedScale = 1f;
                ApplicationPauseReward.FightSpeederCreateTime = "0";
                break;
            case BuffTypeEnum.MagicGain:
                MainGameManager.FightMagicGainScale = 1f;
                break;
            case BuffTypeEnum.GasGain:
                MainGameManager.GasGainScale = 1f;
                TimeCtrl.GasGainCreateTime = "0";
                ApplicationPauseReward.GasGainScale = 1f;
                ApplicationPauseReward.GasGainCreateTime = "0";
                break;
        }
    }

    /// <summary>Whether the boost runs now (reading it ends an expired one). An exploration cut is never "running".</summary>
    public static bool IsRunning(BuffTypeEnum type) => type switch
    {
        BuffTypeEnum.Fight => MainGameManager.FightSpeedScale != 1f && TimeCtrl.FightSpeederCreateTime != "0",
        BuffTypeEnum.GasGain => MainGameManager.GasGainScale != 1f && TimeCtrl.GasGainCreateTime != "0",
        BuffTypeEnum.MagicGain => MainGameManager.FightMagicGainScale != 1f,
        _ => false,
    };

    /// <summary>Whole seconds left of a running timed boost; 0 for one that does not run or has no time (magic, exploration).</summary>
    public static int SecondsLeft(BuffTypeEnum type)
    {
        if (!IsRunning(type)) return 0;
        return type switch
        {
            BuffTypeEnum.Fight => Math.Max(0, MainGameManager.FightSpeedSeveralTime - TimeCtrl.GetDeltaTime(TimeCtrl.FightSpeederCreateTime)),
            BuffTypeEnum.GasGain => Math.Max(0, MainGameManager.GasGainSeveralTime - TimeCtrl.GetDeltaTime(TimeCtrl.GasGainCreateTime)),
            _ => 0,
        };
    }

    /// <summary>trunc(minutes × 60) in float, saturating.</summary>
    public static int Seconds(float minutes) => Core.Amount.Scale(60, minutes);
}
