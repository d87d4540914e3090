/*
 * Pins down which world App.World returns, and that each world owns its State. App.Start makes the
 * new world current for the calling async flow, while a world built with its constructor becomes
 * current for the length of its own Step. Counter serves as marker state: State.Get supplies it
 * with Value 0 on first request and the same instance afterwards.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Tests.Core;

public sealed class CurrentWorldTests
{
    private sealed class WorldProbe : Component
    {
        public World? SeenInUpdate { get; private set; }

        public override void Update() => SeenInUpdate = App.World;
    }

    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public async Task Worlds_started_in_parallel_flows_each_see_only_their_own_state()
    {
        var worlds = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(async () =>
        {
            var world = App.Start(new TestServices());
            for (var n = 0; n <= i; n++)
            {
                App.World.State.Get<Counter>().Value++;
                // Yielding lets the eight flows interleave and change threads, so a current world
                // kept per thread or globally would mix up the counts.
                await Task.Yield();
            }
            Assert.Same(world, App.World);
            return (world, expected: i + 1);
        })));

        Assert.Equal(8, worlds.Select(w => w.world).Distinct().Count());
        Assert.All(worlds, w => Assert.Equal(w.expected, w.world.State.Get<Counter>().Value));
    }

    [Fact]
    public void A_world_running_its_frame_is_current_and_the_caller_s_world_comes_back_after()
    {
        var mine = App.Start(new TestServices());
        var other = new World(new TestServices());
        // The world is passed explicitly because the current one is still mine.
        var probe = new GameObject(other, "probe", null).AddComponent<WorldProbe>();

        other.Step(0.25);

        Assert.Same(other, probe.SeenInUpdate);
        Assert.Same(mine, App.World);
    }

    [Fact]
    public void A_new_world_starts_with_fresh_state()
    {
        App.Start(new TestServices()).State.Get<Counter>().Value = 5;

        Assert.Equal(0, App.Start(new TestServices()).State.Get<Counter>().Value);
    }
}
