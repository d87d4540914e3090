namespace Xianlu.Game.Timing;

/// <summary>The save keys of the fight-speed and gas boosts' start times, for one account.</summary>
public sealed class TimerKeys(string account)
{
    public string Account { get; } = account;

    public string FightSpeed { get; } = account + "_TIMER_FIGHTSPEED_CT";

    public string GasGain { get; } = account + "_TIMER_GASGAIN_CT";
}
