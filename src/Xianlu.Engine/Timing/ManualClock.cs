namespace Xianlu.Engine.Timing;

/// <summary>A clock moved by hand: tests step frames with it.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
