using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The machine's clock moved by a fixed amount, fixed at start-up so that the clock starts at a chosen moment and
/// runs on with real time. The game reads it as its device clock and the server inside the game as its time
/// source, so both agree on the date.
/// </summary>
public sealed class ShiftedClock : TimeProvider, IDeviceClock
{
    private readonly IDeviceClock _machine;
#pragma warning disable RS0030 // the desktop's clock layer: the server's moved time is the machine's plus the shift
    private readonly TimeProvider _machineTime = System;
#pragma warning restore RS0030
    private readonly TimeSpan _shift;

    public ShiftedClock(IDeviceClock machine, DateTime start)
    {
        _machine = machine;
        _shift = start - machine.Now;
    }

    /// <summary>The amount the machine's clock is moved by.</summary>
    public TimeSpan Shift => _shift;

    public DateTime Now => Move(_machine.Now, _shift);

    public override DateTimeOffset GetUtcNow()
    {
        var now = _machineTime.GetUtcNow();
        // A shift that would leave the calendar stops at its ends.
        return now.UtcTicks + _shift.Ticks is var ticks && ticks > DateTimeOffset.MinValue.UtcTicks && ticks < DateTimeOffset.MaxValue.UtcTicks
            ? now + _shift
            : _shift > TimeSpan.Zero ? DateTimeOffset.MaxValue : DateTimeOffset.MinValue;
    }

    public override TimeZoneInfo LocalTimeZone => _machineTime.LocalTimeZone;

    private static DateTime Move(DateTime now, TimeSpan shift) =>
        now.Ticks + shift.Ticks is var ticks && ticks > DateTime.MinValue.Ticks && ticks < DateTime.MaxValue.Ticks
            ? now + shift
            : shift > TimeSpan.Zero ? DateTime.MaxValue : DateTime.MinValue;
}
