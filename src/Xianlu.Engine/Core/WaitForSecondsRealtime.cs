namespace Xianlu.Engine.Core;

/// <summary>Routine wait: N seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
