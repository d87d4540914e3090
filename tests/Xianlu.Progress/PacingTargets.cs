using System.Globalization;
using Xianlu.Game.Character;

namespace Xianlu.Progress;

/// <summary>
/// The pacing a month of play must have: every screen with something to do within two days; never more than ten
/// minutes of play with nothing affordable; no day without a new checkpoint or a purchase until the last realm;
/// the time away paying a third to two thirds of a day's progress; the realm steps at their rhythm (the first on
/// day 1, each later one 1 to 5 days after the one before and the end of the run, none two on one day after the
/// third and none two days running from 炼虚 on, 太乙 not before day 20 and 道主 not within the month); and never
/// so fast that every blow misses.
/// </summary>
public static class PacingTargets
{
    public const double ScreenHours = 48;
    public const double LongestWallSeconds = 600;
    public const double AwayShareLow = 1.0 / 3;
    public const double AwayShareHigh = 2.0 / 3;
    public const int MaxRealmGapDays = 5;
    public const int TaiyiNotBeforeDay = 20;
    public const int DaozhuNotBeforeDay = 31;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static IReadOnlyList<TargetResult> Evaluate(PlayerRecord record)
    {
        var days = record.Days.Where(d => d.End != null).ToList();
        return [Screens(record), NoWall(days), DailyProgress(days), AwayShare(days), RealmRhythm(record), NeverAlwaysMisses(record)];
    }

    public static TargetResult Screens(PlayerRecord record)
    {
        var late = Progress.Screens.Windows.Keys.Where(tab => !record.FirstOffer.TryGetValue(tab, out var h) || h > ScreenHours).ToList();
        var last = Progress.Screens.Windows.Keys.Max(tab => record.FirstOffer.GetValueOrDefault(tab, double.PositiveInfinity));
        return new TargetResult("every screen has something to do within 2 days", late.Count == 0,
            late.Count == 0 ? string.Create(Invariant, $"the last at {last:F1} h") : "late or never: " + string.Join(", ", late));
    }

    public static TargetResult NoWall(IReadOnlyList<DayRecord> days)
    {
        var worst = days.Count == 0 ? 0 : days.Max(d => d.LongestWall);
        var day = days.FirstOrDefault(d => d.LongestWall == worst)?.Day ?? 0;
        return new TargetResult("never more than 10 minutes of play with nothing affordable", worst <= LongestWallSeconds,
            string.Create(Invariant, $"longest {worst / 60:F1} min (day {day})"));
    }

    public static TargetResult DailyProgress(IReadOnlyList<DayRecord> days)
    {
        var idle = days.Where(d => d.End!.Step < Boundary.MaxStep && !d.NewCheckpoint && d.Purchases == 0).Select(d => d.Day).ToList();
        return new TargetResult("no day without a new checkpoint or a purchase until the last realm", idle.Count == 0,
            idle.Count == 0 ? "every day" : "days without: " + string.Join(", ", idle));
    }

    public static TargetResult AwayShare(IReadOnlyList<DayRecord> days)
    {
        // The first day begins with no time away before it.
        var counted = days.Where(d => d.Day > 1).ToList();
        if (counted.Count == 0) return new TargetResult("time away pays 1/3 to 2/3 of a day's progress", true, "no full day");
        var low = counted.Min(d => d.AwayShare);
        var high = counted.Max(d => d.AwayShare);
        return new TargetResult("time away pays 1/3 to 2/3 of a day's progress", low >= AwayShareLow && high <= AwayShareHigh,
            string.Create(Invariant, $"{low:P0} to {high:P0} (mean {counted.Average(d => d.AwayShare):P0})"));
    }

    /// <summary>
    /// The levels and every second realm step raise the player's speed, and a blow misses with its speed against its
    /// level's cap: at twice the cap every blow misses, live fights are lost for good and the checkpoint and the realm
    /// stand still. The run must end below that.
    /// </summary>
    public static TargetResult NeverAlwaysMisses(PlayerRecord record)
    {
        var worst = record.Snapshots.MaxBy(s => s.Miss);
        if (worst == null) return new TargetResult("the player never misses every blow", true, "no snapshot");
        return new TargetResult("the player never misses every blow", worst.Miss < 1,
            string.Create(Invariant, $"highest miss chance {worst.Miss:P0} (day {(int)(worst.Hours / 24) + 1}, Lv {worst.Level}, speed {worst.Speed} against a cap of {worst.Level * 2 + 100})"));
    }

    public static TargetResult RealmRhythm(PlayerRecord record)
    {
        var steps = record.Milestones.Where(m => m.Text.StartsWith("境界", StringComparison.Ordinal)).Select(m => m.Day).ToList();
        var last = record.Days.Count;
        var met = steps.Count > 0 && steps[0] == 1;
        // Until 道主 the next step is never more than five days away, the run's end included.
        if (steps.Count > 0 && steps.Count < Boundary.MaxStep && last - steps[^1] > MaxRealmGapDays) met = false;
        for (var i = 1; i < steps.Count; i++)
        {
            var gap = steps[i] - steps[i - 1];
            if (gap > MaxRealmGapDays || (i >= 3 && gap < 1) || (i >= 4 && gap < 2)) met = false;
        }
        if (steps.Count >= 9 && steps[8] < TaiyiNotBeforeDay) met = false;
        if (steps.Count >= Boundary.MaxStep && steps[Boundary.MaxStep - 1] < DaozhuNotBeforeDay) met = false;
        return new TargetResult("realm steps: day 1, then every 1–5 days (2–5 from 炼虚), 太乙 not before day 20, 道主 not before day 31", met,
            "days " + string.Join(", ", steps) + (steps.Count < Boundary.MaxStep ? ", none since (of " + last + ")" : ""));
    }
}
