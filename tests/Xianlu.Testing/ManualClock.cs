using Xianlu.Engine.Timing;

namespace Xianlu.Testing;

/// <summary>A clock moved by hand: tests step frames with it (<see cref="WorldSteps.Step"/>).</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }

    public void Advance(double seconds) => Seconds += seconds;
}
