/*
 * Holds plain per-world values without logic; both boosts start null until assigned, and the
 * checkpoint and magic scale start at 1.
 */
namespace Xianlu.Game.Combat;

/// <summary>One world's game-wide state behind <see cref="MainGameManager"/>.</summary>
public sealed class MainGameState
{
    public string QQgroup = "";
    public bool isOnline;
    public int signTimeContinue;
    public bool isSignIn;
    public int checkpoint = 1;
    public float FightMagicGainScale = 1f;
    public TimedBoost? fightSpeed;
    public TimedBoost? gasGain;
}
