namespace Xianlu.Game.Timing;

/// <summary>Removes its object after its delay.</summary>
public class SleepDestroy : Timer
{
    public override void OnTimerActive() => DestroySelf();
}
