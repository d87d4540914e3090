/*
 * Checks what a world does while it is paused by NotifyPause(true), and that entering the pause
 * commits the settings store. xUnit builds the class anew for each test, so _world is a fresh
 * current world and objects created without naming a world land in it. The first test reads the
 * effects from the calls a Probe records, the second from a store that counts its commits.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Core;

/// <summary>In the background no game time passes: delayed calls, routines and updates stand still; real time runs on.</summary>
public class BackgroundTests
{
    private readonly World _world = App.Start(new TestServices());

    [Fact]
    public void Sixty_three_seconds_in_the_background_pass_as_real_time_only_and_nothing_catches_up_on_return()
    {
        var probe = new GameObject("o").AddComponent<Probe>();
        var fired = 0;
        probe.InvokeRepeating(() => fired++, 10f, 10f);
        _world.Run(25, 0.5);
        // Game time is 25, so the calls due at 10 and 20 have fired and the next is due at 30.
        Assert.Equal(2, fired);
        var updates = probe.Calls.Count(c => c == "Update");

        _world.NotifyPause(true);
        _world.Run(63, 1);
        Assert.True(_world.InBackground);
        Assert.Equal(25, _world.Time.GameTime, 6);
        Assert.Equal(88, _world.Time.RealTime, 6);
        Assert.Equal(updates, probe.Calls.Count(c => c == "Update"));

        _world.NotifyPause(false);
        _world.Step(0.5);
        Assert.Equal(2, fired);
        Assert.Equal(25.5, _world.Time.GameTime, 6);
        // Game time goes from 25.5 to 30, exactly when the third call is due; the 63 seconds away
        // did not shift the schedule.
        _world.Run(4.5, 0.5);
        Assert.Equal(3, fired);
        Assert.Equal(["Pause:True", "Pause:False"], probe.Calls.Where(c => c.StartsWith("Pause:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Going_to_the_background_saves_at_once()
    {
        var store = new CountingStore();
        var world = App.Start(new TestServices { Store = store });
        new GameObject("o").AddComponent<Probe>();
        world.NotifyPause(true);
        Assert.Equal(1, store.Commits);
    }

    private sealed class CountingStore : MemorySettingsStore
    {
        public int Commits { get; private set; }

        public override void Commit() => Commits++;
    }
}
