using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class SceneChangeCollectorTests
{
    [Fact]
    public void Collects_once_per_scene_the_settle_frames_after_it_was_loaded()
    {
        var collector = new SceneChangeCollector();
        var collectedAt = new List<(string Scene, int Frame)>();
        void Run(string scene, int frames)
        {
            for (var f = 1; f <= frames; f++)
            {
                if (collector.AfterFrame(scene)) collectedAt.Add((scene, f));
            }
        }

        // Only the first and last runs stay long enough. "Main Game" is left after 10 frames and
        // "App Start" one frame too soon, and each change of scene starts the count again.
        Run("App Start", 100);
        Run("Main Game", 10);
        Run("App Start", SceneChangeCollector.SettleFrames - 1);
        Run("Main Game", 500);

        Assert.Equal([("App Start", SceneChangeCollector.SettleFrames), ("Main Game", SceneChangeCollector.SettleFrames)], collectedAt);
    }

    [Fact]
    public void The_collection_leaves_the_garbage_of_building_a_scene_behind()
    {
        var collector = new SceneChangeCollector();
        // A 4 MiB array lies on the large object heap, which only a full collection clears, so a
        // collection of the young generations would leave it alive.
        var garbage = Garbage();
        var collected = false;
        for (var f = 0; f < SceneChangeCollector.SettleFrames; f++) collected |= collector.AfterFrame("Main Game");
        Assert.True(collected);
        Assert.False(garbage.IsAlive);
    }

    /// <summary>What the scene built and still uses is old after the collection, so that no full collection is left for a frame of play to do.</summary>
    [Fact]
    public void What_the_scene_keeps_is_in_the_oldest_generation_after_the_collection()
    {
        var collector = new SceneChangeCollector();
        var kept = new object[64];
        for (var i = 0; i < kept.Length; i++) kept[i] = new int[8];
        for (var f = 0; f < SceneChangeCollector.SettleFrames; f++) collector.AfterFrame("Main Game");
        Assert.All(kept, o => Assert.Equal(GC.MaxGeneration, GC.GetGeneration(o)));
    }

    // Made in a frame of its own, so that no local of the test keeps it alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Garbage() => new(new byte[4 << 20]);
}
