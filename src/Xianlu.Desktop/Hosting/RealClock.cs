using System.Diagnostics;
using Xianlu.Engine.Timing;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The real monotonic clock that drives the window's frames: the one place of the game that reads wall time
/// for frames (the world, the input script and the caret all read it through this clock or the world's time).
/// </summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // the frame clock is the one door to the machine's monotonic time
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
#pragma warning restore RS0030
}
