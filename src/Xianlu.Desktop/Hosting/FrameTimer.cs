namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Keeps the window's loop on a fixed beat whether a frame was drawn or not: each frame ends at the next tick of
/// <c>frameSeconds</c>. A loop that fell behind starts the beat again from now instead of rushing to catch up.
/// </summary>
public sealed class FrameTimer(double frameSeconds)
{
    private double _next = double.NaN;

    /// <summary>Starts the beat at <paramref name="now"/>, the start of the first frame.</summary>
    public void Begin(double now) => _next = now;

    /// <summary>How long to wait at <paramref name="now"/> before the next frame starts.</summary>
    public double WaitSeconds(double now)
    {
        _next = double.IsNaN(_next) ? now + frameSeconds : _next + frameSeconds;
        if (_next < now) _next = now;
        return _next - now;
    }
}
