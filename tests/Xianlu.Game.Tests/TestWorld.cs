using Xianlu.Game.Online;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Game.Tests;

/// <summary>A fresh world (manual clocks, in-memory store) with a player logged in.</summary>
internal sealed class TestWorld
{
    public static readonly DateTime Start = new(2026, 12, 17, 10, 0, 0);

    /// <summary>
    /// What a main scene logs in this world, whose transport reaches no server: its clock's time request fails (the
    /// clock then reads the device's time). A test that plays the main scene expects it.
    /// </summary>
    public const string NoServerTime = "无法连接服务器更新时间 : " + OfflineHttpTransport.NoNetwork;

    /// <summary>What the clock logs when it is read without the server's time (a departure recorded offline): it reads the device's.</summary>
    public const string ClockOnDevice = "未获取准确时间";

    /// <summary>What App Start logs in this world once its first requests have failed: the device identity and the server check.</summary>
    public const string NoServerIdentity = "[DeviceID] error : " + OfflineHttpTransport.NoNetwork;

    /// <inheritdoc cref="NoServerIdentity"/>
    public const string NoServerCheck = "[CheckServer] error : " + OfflineHttpTransport.NoNetwork;

    public TestWorld(string user = "tester", IRandom? random = null, MemorySettingsStore? store = null, IAudio? audio = null)
    {
        Store = store ?? new MemorySettingsStore();
        Clock = new ManualDeviceClock(Start);
        World = App.Start(new TestServices { Store = Store, Log = Log, DeviceClock = Clock, Random = random ?? new SeededRandom(1), Display = Display, Files = Files, Audio = audio ?? new SilentAudio() });
        UserManager.user = user;
    }

    public MemorySettingsStore Store { get; }

    public MemoryLog Log { get; } = new();

    public HeadlessDisplay Display { get; } = new();

    public MemorySaveFiles Files { get; } = new();

    public ManualDeviceClock Clock { get; }

    public World World { get; }

    /// <summary>The step-style driver of this world's scenes.</summary>
    public SceneDriver Scene => field ??= new SceneDriver(World);
}
