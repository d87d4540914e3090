namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the game's background notifications. Losing the
/// focus only counts once the window has had it: a window that never got it (a headless display) runs.
/// </summary>
public sealed class PauseTracker
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>The new state when it changed, otherwise null.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == Paused) return null;
        Paused = paused;
        return paused;
    }
}
