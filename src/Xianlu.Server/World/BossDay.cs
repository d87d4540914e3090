namespace Xianlu.Server.World;

/// <summary>
/// The world boss's days: each begins at the reset hour, local time, and is named by that moment in Unix seconds.
/// A health stored for an earlier day counts as full again, so the daily reset needs no timer and every instance agrees.
/// </summary>
public static class BossDay
{
    /// <summary>The start of the day that <paramref name="now"/> (local) falls in.</summary>
    public static long PeriodOf(DateTimeOffset now, int resetHour)
    {
        var start = new DateTimeOffset(now.Year, now.Month, now.Day, resetHour, 0, 0, now.Offset);
        if (now < start)
        {
            start = start.AddDays(-1);
        }
        return start.ToUnixTimeSeconds();
    }

    public static long PeriodOf(TimeProvider clock, int resetHour) => PeriodOf(clock.GetLocalNow(), resetHour);

    /// <summary>
    /// The server's calendar day (local), as a day number: the day a player's challenges are counted on. The game
    /// counts its own on the same day, for its clock runs on the server's time.
    /// </summary>
    public static long CalendarDay(TimeProvider clock) => DateOnly.FromDateTime(clock.GetLocalNow().DateTime).DayNumber;
}
