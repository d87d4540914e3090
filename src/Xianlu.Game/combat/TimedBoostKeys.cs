namespace Xianlu.Game.Combat;

/// <summary>
/// The save keys of one timed boost ("FIGHTSPEED", "GASGAIN") of one account, as the game has always stored them:
/// the live scale and length under "_MG", the start under "_TIMER", and the time away's record under "_APR".
/// </summary>
public sealed class TimedBoostKeys(string account, string name)
{
    public string Account { get; } = account;

    public string Scale { get; } = account + "_MG_" + name + "_S";

    public string Length { get; } = account + "_MG_" + name + "_ST";

    public string Start { get; } = account + "_TIMER_" + name + "_CT";

    /// <summary>The scale the time away uses: the one bought, 1 once the boost is ended.</summary>
    public string AwayScale { get; } = account + "_APR_" + name + "_S";

    /// <summary>The length and start recorded for the time away at each purchase, as older builds read them.</summary>
    public string AwayLength { get; } = account + "_APR_" + name + "_ST";

    public string AwayStart { get; } = account + "_APR_" + name + "_CT";

    /// <summary>The seconds the boost had left at the last departure.</summary>
    public string Remain { get; } = account + "_APR_" + name + "_RE";
}
