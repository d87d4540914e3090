using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Meta;

/// <summary>Notes the day's checkpoint and fight power in the diary: at the start, every minute of play, and when the game leaves.</summary>
public class ProgressDiaryClock : Component
{
    public const float Period = 60f;

    public override void Start()
    {
        Note();
        InvokeRepeating(Note, Period, Period);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) Note();
    }

    public override void OnApplicationQuit() => Note();

    public void Note()
    {
        if (!PlayerManager.hasRecords) return;
        // Before the server's time comes the clock reads the device's date, as here (without its error line).
        var today = TimeCtrl.getTimeNowSuccess ? TimeCtrl.TimeNow : GameObject.World.DeviceClock.Now;
        ProgressDiary.Note(today, CheckpointGuard.BestWon, FightPower.Of(PlayerManager.player));
    }
}
