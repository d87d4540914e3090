namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Turns the window's minimised state into the game's background notifications. Only minimising counts:
/// an idle game left in a window beside other work keeps playing, so losing the focus is not going away.
/// </summary>
public sealed class PauseTracker
{
    public bool Paused { get; private set; }

    /// <summary>The new state when it changed, otherwise null.</summary>
    public bool? Update(bool minimised)
    {
        if (minimised == Paused) return null;
        Paused = minimised;
        return minimised;
    }
}
