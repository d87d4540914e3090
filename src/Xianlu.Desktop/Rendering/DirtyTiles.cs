namespace Xianlu.Desktop.Rendering;

/// <summary>
/// The window cut into square tiles, each with a hash of everything a frame draws into it (in drawing order). A tile
/// whose hash differs from the frame last drawn shows other pixels and must be drawn again; the others keep theirs.
/// The dirty tiles are handed out as a few rectangles, each drawn with its own scissor.
/// </summary>
public sealed class DirtyTiles
{
    public const int TileSize = 32;

    /// <summary>More rectangles than this are merged: each one walks the whole frame's commands.</summary>
    public const int MaxRegions = 8;

    private int[] _current = [];
    private int[] _drawn = [];
    private bool _allDirty = true;
    private readonly List<PixelBox> _spans = [];

    private int Columns { get; set; }

    private int Rows { get; set; }

    public PixelBox Window { get; private set; } = PixelBox.Empty;

    /// <summary>Starts a frame for a window of the given size; a new size makes every tile dirty.</summary>
    public void Begin(int width, int height, int seed)
    {
        if (width != Window.X1 || height != Window.Y1)
        {
            Window = new PixelBox(0, 0, Math.Max(0, width), Math.Max(0, height));
            Columns = (Window.X1 + TileSize - 1) / TileSize;
            Rows = (Window.Y1 + TileSize - 1) / TileSize;
            _current = new int[Columns * Rows];
            _drawn = new int[Columns * Rows];
            _allDirty = true;
        }
        Array.Fill(_current, seed);
    }

    /// <summary>Something drawn into <paramref name="bounds"/> (window pixels, already clipped).</summary>
    public void Add(PixelBox bounds, int hash)
    {
        var box = bounds.Intersect(Window);
        if (box.IsEmpty) return;
        var c0 = box.X0 / TileSize;
        var c1 = (box.X1 - 1) / TileSize;
        var r0 = box.Y0 / TileSize;
        var r1 = (box.Y1 - 1) / TileSize;
        for (var r = r0; r <= r1; r++)
        {
            var row = r * Columns;
            for (var c = c0; c <= c1; c++) _current[row + c] = HashCode.Combine(_current[row + c], hash);
        }
    }

    /// <summary>Forgets what was drawn: the next frame draws every tile.</summary>
    public void InvalidateAll() => _allDirty = true;

    public bool AnyDirty
    {
        get
        {
            if (_allDirty) return _current.Length > 0;
            for (var i = 0; i < _current.Length; i++)
            {
                if (_current[i] != _drawn[i]) return true;
            }
            return false;
        }
    }

    /// <summary>The dirty tiles as at most <see cref="MaxRegions"/> rectangles of window pixels (clipped to the window).</summary>
    public void DirtyRegions(List<PixelBox> regions)
    {
        regions.Clear();
        if (_allDirty)
        {
            if (!Window.IsEmpty) regions.Add(Window);
            return;
        }
        // Runs of dirty tiles along each row; a run with the same columns as one ending on the row above extends it.
        for (var r = 0; r < Rows; r++)
        {
            _spans.Clear();
            for (var c = 0; c < Columns; c++)
            {
                if (!IsDirty(r * Columns + c)) continue;
                var start = c;
                while (c + 1 < Columns && IsDirty(r * Columns + c + 1)) c++;
                _spans.Add(new PixelBox(start * TileSize, r * TileSize, (c + 1) * TileSize, (r + 1) * TileSize));
            }
            foreach (var span in _spans)
            {
                var extended = false;
                for (var i = 0; i < regions.Count; i++)
                {
                    var above = regions[i];
                    if (above.X0 != span.X0 || above.X1 != span.X1 || above.Y1 != span.Y0) continue;
                    regions[i] = above with { Y1 = span.Y1 };
                    extended = true;
                    break;
                }
                if (!extended) regions.Add(span);
            }
        }
        while (regions.Count > MaxRegions) MergeCheapestPair(regions);
        for (var i = 0; i < regions.Count; i++) regions[i] = regions[i].Intersect(Window);
    }

    /// <summary>The frame just recorded is now on screen.</summary>
    public void MarkDrawn()
    {
        Array.Copy(_current, _drawn, _current.Length);
        _allDirty = false;
    }

    private bool IsDirty(int tile) => _current[tile] != _drawn[tile];

    // The two rectangles whose common bounding box adds the fewest pixels become that box.
    private static void MergeCheapestPair(List<PixelBox> regions)
    {
        var (best, bestI, bestJ) = (long.MaxValue, 0, 1);
        for (var i = 0; i < regions.Count; i++)
        {
            for (var j = i + 1; j < regions.Count; j++)
            {
                var waste = regions[i].Union(regions[j]).Area - regions[i].Area - regions[j].Area;
                if (waste >= best) continue;
                (best, bestI, bestJ) = (waste, i, j);
            }
        }
        regions[bestI] = regions[bestI].Union(regions[bestJ]);
        regions.RemoveAt(bestJ);
    }
}
