namespace Xianlu.Engine.Core;

/// <summary>Routine wait: N seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
