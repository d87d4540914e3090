/*
 * Checks a clock that adds a fixed distance to another one. The shift is the chosen start less the
 * device clock's reading at construction, and it applies both to the local time in Now and to the
 * UTC time in GetUtcNow. Now follows the device clock, which the tests set by hand, while
 * GetUtcNow is compared with the real system time. Results past either end of the calendar are
 * held at its edge.
 */
using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class ShiftedClockTests
{
    private static readonly DateTime Machine = new(2026, 6, 15, 8, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Ahead of Machine by 199 days, 15 hours and 50 minutes, and ten minutes before a new year.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 31, 23, 50, 0, DateTimeKind.Local);

    [Fact]
    public void The_clock_starts_at_the_chosen_moment_and_runs_on_with_the_machines()
    {
        var machine = new ManualDeviceClock(Machine);
        var clock = new ShiftedClock(machine, Start);

        Assert.Equal(Start, clock.Now);
        machine.Now = Machine.AddMinutes(15);
        // Past midnight: the new year on the moved clock.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 5, 0), clock.Now);
        Assert.Equal(Start - Machine, clock.Shift);
    }

    [Fact]
    public void The_servers_time_is_moved_by_the_same_amount()
    {
        var clock = new ShiftedClock(new ManualDeviceClock(Machine), Start);

#pragma warning disable RS0030 // the shifted clock is checked against the machine's
        var machine = TimeProvider.System;
#pragma warning restore RS0030
        // Real time runs on between the calls, so the moved reading can only be held between one
        // taken before it and one taken after.
        var before = machine.GetUtcNow();
        var moved = clock.GetUtcNow();
        var after = machine.GetUtcNow();

        Assert.InRange(moved, before + clock.Shift, after + clock.Shift);
        Assert.Equal(machine.LocalTimeZone, clock.LocalTimeZone);
    }

    [Theory]
    [InlineData(9998)]
    [InlineData(1)]
    public void A_shift_to_the_calendars_edge_stops_there_rather_than_failing(int year)
    {
        var machine = new ManualDeviceClock(Machine);
        var clock = new ShiftedClock(machine, new DateTime(year, 12, 31, 23, 0, 0, DateTimeKind.Local));

        // Year 9998 gives a shift of over 7,900 years forward, and year 1 one of over 2,000 back.
        // Setting the device clock a day from the matching end makes the sum overflow.
        machine.Now = year > 1 ? DateTime.MaxValue.AddDays(-1) : DateTime.MinValue.AddDays(1);
        var now = clock.Now;
        var utc = clock.GetUtcNow();

        Assert.Equal(year > 1 ? DateTime.MaxValue : DateTime.MinValue, now);
        // The server's reading stays on the calendar too, near the chosen year.
        Assert.True(year > 1 ? utc.Year >= 9998 : utc.Year <= 2, $"{utc}");
    }
}
