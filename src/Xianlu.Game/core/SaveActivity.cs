using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>
/// Counts the game's writes to the save and remembers when the last one was made (by the device's clock), so the
/// screen can show that progress was just saved and when the save last took something. The frame ends every write
/// in the save's file.
/// </summary>
public static class SaveActivity
{
    public static long Writes => App.World.State.Get<SaveActivityState>().Writes;

    /// <summary>The device's time of the last write of this run; null before the first.</summary>
    public static DateTime? LastWrite => App.World.State.Get<SaveActivityState>().LastWrite;

    public static void Wrote()
    {
        var state = App.World.State.Get<SaveActivityState>();
        state.Writes++;
        state.LastWrite = App.World.DeviceClock.Now;
    }
}
