/*
 * Checks SignInCalendar.Of, which works out what the calendar shows from the stored cycle day, the
 * date of the last sign-in, today's date and whether this run has already tried. One table fixes
 * results row by row, with the seven days written as letters. A second set crosses cycle days with
 * dates and compares each prediction with a real MainGameManager.SignIn on the same saved values,
 * so a change to the rule in one place only makes a test fail.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Meta;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Meta;

public class SignInCalendarTests
{
    // The seven days as letters: a ahead, s signed, T signed today, o open today.
    private static string Days(SignInCalendar c) => string.Concat(c.Days.Select(d => d switch
    {
        SignInDayState.Ahead => 'a',
        SignInDayState.Signed => 's',
        SignInDayState.SignedToday => 'T',
        _ => 'o',
    }));

    /// <summary>
    /// 1 March 2026 is day 60. Cycle day 2 signed on day 59 leads to day 3; cycle day 3 signed on
    /// day 55 has a gap and offers day 3 again. After a full week the next day clears the board for
    /// day 1, but a gap keeps it at day 7. A last date later than today refuses. The next day is 0
    /// whenever signing is refused, and also for a stored date with cycle day 0.
    /// </summary>
    [Theory]
    // cycle day, last sign-in (year, day of year), today, attempted → can sign, signed today, next day, days
    [InlineData(0, 0, 0, "2026-03-01", false, true, false, 1, "oaaaaaa")]
    [InlineData(2, 2026, 59, "2026-03-01", false, true, false, 3, "ssoaaaa")]
    [InlineData(3, 2026, 60, "2026-03-01", false, false, true, 0, "ssTaaaa")]
    [InlineData(3, 2026, 60, "2026-03-01", true, false, true, 0, "ssTaaaa")]
    [InlineData(3, 2026, 55, "2026-03-01", false, true, false, 3, "ssoaaaa")]
    [InlineData(7, 2026, 59, "2026-03-01", false, true, false, 1, "oaaaaaa")]
    [InlineData(7, 2026, 60, "2026-03-01", false, false, true, 0, "ssssssT")]
    [InlineData(7, 2026, 50, "2026-03-01", false, true, false, 7, "sssssso")]
    [InlineData(4, 2025, 365, "2026-01-01", false, true, false, 5, "ssssoaa")]
    [InlineData(4, 2024, 365, "2025-01-01", false, true, false, 4, "sssoaaa")]
    [InlineData(4, 2024, 366, "2025-01-01", false, true, false, 5, "ssssoaa")]
    [InlineData(4, 2026, 59, "2026-03-01", true, false, false, 0, "ssssaaa")]
    [InlineData(4, 2026, 61, "2026-03-01", false, false, false, 0, "ssssaaa")]
    [InlineData(9, 2026, 59, "2026-03-01", false, true, false, 1, "oaaaaaa")]
    [InlineData(0, 2026, 50, "2026-03-01", false, true, false, 0, "aaaaaaa")]
    public void The_calendar_shows_what_a_sign_in_today_would_do(int cycleDay, int lastYear, int lastDay, string today, bool attempted,
        bool canSign, bool signedToday, int next, string days)
    {
        var c = SignInCalendar.Of(cycleDay, lastYear, lastDay, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture), attempted);
        Assert.Equal((canSign, signedToday, next, days), (c.CanSignToday, c.SignedToday, c.NextDay, Days(c)));
        // A cycle day outside 0 to 7 shows as a streak of 0, so 9 reads as 0 and the next sign-in
        // is day 1.
        Assert.Equal(cycleDay is >= 0 and <= 7 ? cycleDay : 0, c.Streak);
    }

    [Fact]
    public void Without_todays_date_nothing_can_be_signed()
    {
        var c = SignInCalendar.Of(2, 2026, 59, null, false);
        Assert.False(c.CanSignToday);
        Assert.False(c.SignedToday);
        // With the date 2026-03-01 the same values leave day 3 open; without a date it is merely
        // ahead.
        Assert.Equal("ssaaaaa", Days(c));
    }

    /// <summary>
    /// Four cycle days, eight last dates and three todays give 96 cases. The dates include never,
    /// the same day, the day before, a gap, both last days of a leap year and a date later than
    /// each of the todays.
    /// </summary>
    public static TheoryData<int, int, int, string> States()
    {
        var data = new TheoryData<int, int, int, string>();
        foreach (var cycle in new[] { 0, 1, 6, 7 })
        {
            foreach (var (year, day) in new[] { (0, 0), (2026, 350), (2026, 351), (2026, 349), (2025, 365), (2024, 366), (2024, 365), (2027, 3) })
            {
                foreach (var today in new[] { "2026-12-17", "2027-01-01", "2025-01-01" }) data.Add(cycle, year, day, today);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void What_the_calendar_says_a_sign_in_today_does_is_what_it_does(int cycle, int year, int day, string today)
    {
        var w = new TestWorld("甲");
        w.Store.SetInt("甲_SYSTEM_SIGNTIME_YEAR", year);
        w.Store.SetInt("甲_SYSTEM_SIGNTIME_DAY", day);
        w.Store.SetInt("甲_SYSTEM_SIGNTIME_CONTINUE", cycle);
        MainGameManager.Init();
        var now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(9);
        TimeCtrl.TimeNow = now;
        // Worked out before SignIn runs, since signing in replaces the stored date and cycle day.
        var calendar = SignInCalendar.Of(cycle, year, day, now, attempted: false);

        Assert.Equal(calendar.CanSignToday, MainGameManager.SignIn());
        // Compared only when signing is allowed: on a refusal NextDay is 0 while the game keeps
        // its cycle day.
        if (calendar.CanSignToday) Assert.Equal(calendar.NextDay, MainGameManager.signTimeContinue);
        var after = SignInCalendar.Of(MainGameManager.signTimeContinue, w.Store.GetInt("甲_SYSTEM_SIGNTIME_YEAR"), w.Store.GetInt("甲_SYSTEM_SIGNTIME_DAY"), now, attempted: true);
        Assert.False(after.CanSignToday);
        // Today counts as signed if this attempt did it or an earlier one had. For a last date in
        // the future neither holds, so it stays false.
        Assert.Equal(calendar.CanSignToday || calendar.SignedToday, after.SignedToday);
    }
}
