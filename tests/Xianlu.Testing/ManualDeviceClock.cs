using Xianlu.Engine.Platform;

namespace Xianlu.Testing;

/// <summary>A device clock that tests set and move by hand.</summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    public ManualDeviceClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
