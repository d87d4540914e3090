using Xianlu.Game.Online;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Game.Tests;

/// <summary>A fresh world (manual clocks, in-memory store) with a player logged in.</summary>
internal sealed class TestWorld
{
    public static readonly DateTime Start = new(2026, 12, 17, 10, 0, 0);

    public TestWorld(string user = "tester", IRandom? random = null, MemorySettingsStore? store = null, IAudio? audio = null)
    {
        Store = store ?? new MemorySettingsStore();
        Clock = new ManualDeviceClock(Start);
        World = App.Start(new WorldServices { Store = Store, Log = Log, DeviceClock = Clock, Random = random ?? new SeededRandom(1), Display = Display, Files = Files, Audio = audio ?? new SilentAudio() });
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
