namespace Xianlu.Engine.Platform;

/// <summary>The machine's local clock: the one place that may read it.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
#pragma warning disable RS0030 // the real device clock
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
