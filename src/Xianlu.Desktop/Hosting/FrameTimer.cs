namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Keeps the window's loop on a fixed beat whether a frame was drawn or not: each frame ends at the next tick of
/// <see cref="FramesPerSecond"/> (0: no beat, frames follow each other at once). A loop that fell behind starts the
/// beat again from now instead of rushing to catch up.
/// </summary>
public sealed class FrameTimer(int framesPerSecond)
{
    private double _next = double.NaN;

    public int FramesPerSecond { get; set; } = framesPerSecond;

    /// <summary>Starts the beat at <paramref name="now"/>, the start of the first frame.</summary>
    public void Begin(double now) => _next = now;

    /// <summary>How long to wait at <paramref name="now"/> before the next frame starts.</summary>
    public double WaitSeconds(double now)
    {
        if (FramesPerSecond <= 0)
        {
            _next = now;
            return 0;
        }
        var frame = 1.0 / FramesPerSecond;
        _next = double.IsNaN(_next) ? now + frame : _next + frame;
        if (_next < now) _next = now;
        return _next - now;
    }
}
