using System.Runtime;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// A short while after a scene was loaded, collects the garbage that building it (and, at start-up, reading the
/// content and the font file) left behind and gives the freed memory, managed and native (<see cref="NativeHeap"/>),
/// back to the system: an idle game keeps what it
/// shows, not what it once built. One blocking collection per scene change, where a longer frame is expected anyway;
/// the steady frames allocate next to nothing, so no other collection is due for a long time.
/// </summary>
public sealed class SceneChangeCollector
{
    /// <summary>Frames after a scene change before the collection: the new scene settles (first updates, first requests).</summary>
    public const int SettleFrames = 30;

    private string? _scene;
    private int _framesInScene;

    /// <summary>Counts a frame of <paramref name="scene"/>; true when this frame ran the collection.</summary>
    public bool AfterFrame(string scene)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _framesInScene = 0;
        }
        if (++_framesInScene != SettleFrames) return false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Twice: a collection moves its survivors up one generation only, so after one the scene would still be young,
        // and the first full collection during play, blocking, would move it (6 ms with 500 pets); after two it is old.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        return true;
    }
}
