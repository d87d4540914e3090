using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Game.Online;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

/// <summary>A fresh run for the clock: manual real time, a manual device clock, a store and requests answered on demand.</summary>
internal sealed class ClockFixture
{
    public static readonly DateTime DeviceStart = new(2026, 12, 17, 10, 0, 0);
    public static readonly DateTime ServerTime = new(2026, 12, 17, 18, 30, 0);

    /// <summary>A frame's length: a binary fraction, so that the stepped real time stays exact.</summary>
    public const double Frame = 0.25;

    public ClockFixture(string user = "tester", MemorySettingsStore? store = null)
    {
        Store = store ?? new MemorySettingsStore();
        Device = new ManualDeviceClock(DeviceStart);
        World = App.Start(new TestServices { Store = Store, Log = Log, DeviceClock = Device, Http = Http });
        UserManager.user = user;
        TimeCtrl.SetOverlay = Overlay.Add;
    }

    public World World { get; }

    public MemorySettingsStore Store { get; }

    public MemoryLog Log { get; } = new();

    public ManualDeviceClock Device { get; }

    public FakeTransport Http { get; } = new();

    /// <summary>Every show (true) and hide (false) of the blocking overlay.</summary>
    public List<bool> Overlay { get; } = [];

    /// <summary>A scene's clock component, started (its time request sent) by one frame.</summary>
    public TimeCtrl AddClock()
    {
        var clock = new GameObject("Time").AddComponent<TimeCtrl>();
        World.Step(Frame);
        return clock;
    }

    public SentRequest TimeRequest => Assert.Single(Http.Requests, r => !r.Handle.IsDone);

    /// <summary>Starts a clock, answers its request with the server's time and runs a frame.</summary>
    public TimeCtrl Synchronised(DateTime? serverTime = null)
    {
        var clock = AddClock();
        TimeRequest.Handle.Complete(DateText.ToText(serverTime ?? ServerTime));
        World.Step(Frame);
        return clock;
    }
}
