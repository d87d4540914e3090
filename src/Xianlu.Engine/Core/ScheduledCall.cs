namespace Xianlu.Engine.Core;

/// <summary>A delayed or repeating call of a component's operation.</summary>
internal sealed class ScheduledCall(Component owner, Action action, double due, float repeatRate)
{
    public Component Owner { get; } = owner;

    public Action Action { get; } = action;

    public double Due { get; set; } = due;

    /// <summary>Seconds between repeats; 0 or less for a single call.</summary>
    public float RepeatRate { get; } = repeatRate;

    public bool Cancelled { get; set; }
}
