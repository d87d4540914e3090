using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>The clock of one world (see <see cref="TimeCtrl"/>); the world creates it afresh.</summary>
public sealed class TimeCtrlState
{
    public bool hadInit;
    public Action<bool>? SetOverlay = Notices.SetOverlay;
    public int offlineSecond;

    // The clock's anchor: a date, the run's real time at that date, and whether the date came from the server.
    // No anchor means the device's date is read.
    public bool anchored;
    public DateTime anchorDate;
    public double anchorRealTime;
    public bool fromServer;

    // Set when the next reading should log that the clock has no server time (once per failed fetch).
    public bool unsynchronised;
}
