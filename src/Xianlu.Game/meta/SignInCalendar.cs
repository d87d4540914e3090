namespace Xianlu.Game.Meta;

/// <summary>
/// The sign-in rules as a calendar shows them, without signing: the day of the cycle reached (the streak), whether
/// today is signed or may be signed, which day of the cycle a sign-in today pays, and how each of the seven days
/// stands. A day right after the last sign-in (31 December → 1 January too) moves the cycle on, a skipped day keeps
/// it (today then pays the same day again), day 7 is followed by day 1, and one attempt is made a run.
/// </summary>
public sealed record SignInCalendar(int Streak, bool SignedToday, bool CanSignToday, int NextDay, IReadOnlyList<SignInDayState> Days)
{
    /// <summary>
    /// The calendar for cycle day <paramref name="cycleDay"/> (as stored; one outside 0 to 7 counts as 0), the last
    /// sign-in (year and day of the year, both 0 when never), today's date (null when not known: nothing can be
    /// signed) and whether this run has made its attempt.
    /// </summary>
    public static SignInCalendar Of(int cycleDay, int lastYear, int lastDay, DateTime? today, bool attempted)
    {
        var n = cycleDay is >= 0 and <= SignInGift.CycleDays ? cycleDay : 0;
        var never = lastYear + lastDay == 0;
        var (year, day) = today is { } t ? (t.Year, t.DayOfYear) : (0, 0);
        var signedToday = today != null && !never && year == lastYear && day == lastDay;
        var later = today != null && (never || year > lastYear || (year == lastYear && day > lastDay));
        var canSign = !attempted && later;
        var follows = never || (year == lastYear && day == lastDay + 1)
            || (year == lastYear + 1 && day == 1 && lastDay == SignInGift.DaysInYear(lastYear));
        var next = !canSign ? 0 : follows ? n % SignInGift.CycleDays + 1 : n;
        // A new cycle begins: the seven days of the last one are behind.
        var fresh = canSign && follows && n == SignInGift.CycleDays;
        var days = new SignInDayState[SignInGift.CycleDays];
        for (var d = 1; d <= days.Length; d++)
        {
            var state = fresh || d > n ? SignInDayState.Ahead : d == n && signedToday ? SignInDayState.SignedToday : SignInDayState.Signed;
            days[d - 1] = d == next ? SignInDayState.Today : state;
        }
        return new SignInCalendar(n, signedToday, canSign, next, days);
    }
}
