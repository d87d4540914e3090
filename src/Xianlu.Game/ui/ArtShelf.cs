namespace Xianlu.Game.Ui;

/// <summary>A set of picture folders (see <see cref="ArtSlot"/>), looked up by path and made in their order.</summary>
public sealed class ArtShelf
{
    private readonly ArtSlot[] _slots;
    private readonly Dictionary<string, ArtSlot> _byPath;

    public ArtShelf(IEnumerable<ArtSlot> slots)
    {
        _slots = [.. slots];
        _byPath = _slots.ToDictionary(s => s.Path, StringComparer.Ordinal);
    }

    public IEnumerable<string> Paths => _slots.Select(s => s.Path);

    /// <summary>
    /// The folder under a path, read from <paramref name="cache"/> or painted now if no thread made it yet (a null cache
    /// paints and keeps nothing); null for an unknown path. <paramref name="note"/> is what the cache had to say
    /// (see <see cref="ArtSlot.Get"/>).
    /// </summary>
    public ArtFolder? Folder(string path, ArtCache? cache, out string note)
    {
        note = "";
        return _byPath.TryGetValue(path, out var slot) ? slot.Get(cache, mayPaint: true, out _, out note) : null;
    }

    /// <summary>
    /// One step of making every folder on the calling thread: reads all the kept ones still missing, in order, and
    /// paints at most one that is not kept (painting takes a while; a loading screen keeps drawing between steps).
    /// Returns the share made; the cache's notes are added to <paramref name="notes"/>.
    /// </summary>
    public float PrepareStep(ArtCache? cache, List<string> notes)
    {
        var painted = false;
        foreach (var slot in _slots)
        {
            if (slot.IsReady) continue;
            var folder = slot.Get(cache, mayPaint: !painted, out var paintedNow, out var note);
            if (note.Length > 0) notes.Add(note);
            if (folder == null) break;
            painted |= paintedNow;
        }
        return _slots.Length == 0 ? 1f : _slots.Count(s => s.IsReady) / (float)_slots.Length;
    }
}
