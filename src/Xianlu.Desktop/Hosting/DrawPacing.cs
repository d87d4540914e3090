namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Decides which of the window's frames are drawn. The game runs every frame; a frame is drawn at the full rate
/// while the player is at it (mouse moved, button or key held, in the last half second) or something moves on
/// screen, and at most <c>idleFps</c> times a second otherwise or while the window is unfocused: an idle game left
/// open beside other work then costs a fraction of the drawing. An <c>idleFps</c> of 0 draws every frame.
/// </summary>
public sealed class DrawPacing(int fullFps, int idleFps)
{
    /// <summary>How long the full rate holds after the last input.</summary>
    public const double InputHoldSeconds = 0.5;

    public const int DefaultIdleFps = 10;

    private double _lastDraw = double.NegativeInfinity;
    private double _lastInput = double.NegativeInfinity;

    /// <summary>Whether the frame at <paramref name="now"/> (seconds) is drawn; a drawn frame counts from then.</summary>
    public bool ShouldDraw(double now, bool focused, bool input, bool moving)
    {
        if (input) _lastInput = now;
        var full = idleFps <= 0 || (focused && (moving || now - _lastInput < InputHoldSeconds));
        // Half a frame of slack, so that frames a little early still keep the idle rate's rhythm.
        var slack = fullFps > 0 ? 0.5 / fullFps : 0;
        if (!full && now - _lastDraw < 1.0 / idleFps - slack) return false;
        _lastDraw = now;
        return true;
    }
}
