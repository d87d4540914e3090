using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Cultivation;

/// <summary>A fresh world over a store that outlives it (the game's statics reset), with the player's records built from that store.</summary>
internal sealed class RecordWorld
{
    public RecordWorld(MemorySettingsStore? store = null, string user = "tester")
    {
        Store = store ?? new MemorySettingsStore();
        World = App.Start(new TestServices { Store = Store, Log = Log });
        UserManager.user = user;
        PlayerManager.Init();
    }

    public MemorySettingsStore Store { get; }

    public MemoryLog Log { get; } = new();

    public World World { get; }

    /// <summary>A restart: a new world over the same store, the records read again.</summary>
    public RecordWorld Restart()
    {
        World.Step(0.01);
        return new RecordWorld(Store, UserManager.user);
    }
}
