/*
 * Grows creatures on a square grid of cells and paints them to sprites. DrawOne fills the left
 * half at random, mirrors it, then paints body, outline and eyes. All its choices come from one
 * Hash seeded by seed and index, so the order and number of draws decide the picture: adding,
 * removing or moving one changes what follows. Draw makes a whole list from content settings,
 * while other code may call DrawOne directly.
 */
using Xianlu.Game.Economy;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Monster pictures: mirrored pixel creatures grown from a seed, so the same seed always gives the same monster.</summary>
public static class MonsterArt
{
    /// <summary>
    /// Picked by remainder of the length, so adding or reordering entries recolours existing
    /// monsters.
    /// </summary>
    private static readonly string[] BodyColours = ["#7B3F8C", "#3A7D44", "#B5533C", "#3B5BA9", "#8D7B68", "#2E9C93", "#A23B5B", "#6B6F2A"];
    private static readonly string[] EyeColours = ["#F2D024", "#FF5A36", "#7CF2E8"];

    public static List<Sprite> Draw(MonsterArtContent content)
    {
        // Content values are clamped, so a negative count gives an empty list and 300 gives 256.
        // DrawOne itself checks nothing.
        var count = Math.Clamp(content.Count, 0, 256);
        var list = new List<Sprite>(count);
        for (var i = 0; i < count; i++) list.Add(DrawOne(content.Seed, i, Math.Clamp(content.Cells, 8, 64), Math.Clamp(content.CellPixels, 1, 32)));
        return list;
    }

    public static Sprite DrawOne(int seed, int index, int cells, int cellPixels)
    {
        var rng = new Hash((uint)seed * 2654435761u ^ (uint)index * 40503u ^ 0x9E3779B9u);
        var half = cells / 2;
        var filled = new bool[cells, cells];
        for (var y = 1; y < cells - 1; y++)
        {
            for (var x = 1; x < half; x++)
            {
                // Denser towards the middle column and the middle rows: an egg-shaped body with a ragged edge.
                var dx = (half - x) / (float)half;
                var dy = (y - cells * 0.55f) / (cells * 0.5f);
                // With 16 cells, x 7 and y 9 give about 1.13, which is certain to fill; the corner
                // x 1, y 1 gives about -0.55 and stays empty.
                var p = 1.15f - dx * dx * 1.1f - dy * dy * 0.9f;
                if (rng.Next01() < p) filled[x, y] = true;
            }
        }
        // A solid column beside the mirror line holds the body together where the random fill left
        // gaps.
        for (var y = 3; y < cells - 3; y++) filled[half - 1, y] = true;
        if (rng.Next01() < 0.6f)
        {
            // With 16 cells, half is 8 and hx runs from 2 to 6; the Math.Min keeps the inner cell
            // in the left half.
            var hx = 2 + rng.NextInt(half - 3);
            filled[hx, 1] = filled[hx, 2] = filled[Math.Min(hx + 1, half - 1), 2] = true;
        }
        // Must come after the last fill and before painting, because the outline test reads both
        // halves.
        Mirror(filled, cells, half);

        var body = UiColor.Hex(BodyColours[rng.NextInt(BodyColours.Length)]);
        var eye = UiColor.Hex(EyeColours[rng.NextInt(EyeColours.Length)]);
        var canvas = new SpriteCanvas(cells * cellPixels, cells * cellPixels);
        var noise = new float[cells, cells];
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < half; x++) noise[x, y] = noise[cells - 1 - x, y] = rng.Next01();
        }
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                // An empty cell beside a filled one becomes ink outline, others stay unpainted.
                // The body keeps off the outermost cells, which leaves room for that outline.
                UiColor? colour = filled[x, y] ? Shaded(body, y, cells, noise[x, y])
                    : Touches(filled, x, y, cells) ? UiKit.Ink : null;
                if (colour is { } c) canvas.FillBlock(x * cellPixels, y * cellPixels, cellPixels, cellPixels, c);
            }
        }
        var eyeRow = (int)(cells * 0.4f) + rng.NextInt(2);
        // With 16 cells this gives column 5 or 6, mirrored to 10 or 9. Eyes are painted last, over
        // whatever the cell held.
        var eyeCol = half - 2 - rng.NextInt(Math.Max(1, half / 3));
        foreach (var ex in new[] { eyeCol, cells - 1 - eyeCol })
        {
            canvas.FillBlock(ex * cellPixels, eyeRow * cellPixels, cellPixels, cellPixels, eye);
            // A 6-pixel cell gets a pupil 2 wide and 3 high, starting 2 pixels in and 2 down; the
            // minimum of 1 keeps it visible in tiny cells.
            var pupil = Math.Max(1, cellPixels / 3);
            canvas.FillBlock(ex * cellPixels + (cellPixels - pupil) / 2, eyeRow * cellPixels + cellPixels / 3, pupil, Math.Max(1, cellPixels / 2), UiKit.Ink);
        }
        return canvas.ToSprite($"monster/{index}");
    }

    private static void Mirror(bool[,] filled, int cells, int half)
    {
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < half; x++) filled[cells - 1 - x, y] = filled[x, y];
        }
    }

    private static bool Touches(bool[,] filled, int x, int y, int cells)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                // Only the four side neighbours count, so a diagonal contact draws no outline.
                if (Math.Abs(dx) + Math.Abs(dy) != 1) continue;
                var nx = x + dx;
                var ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < cells && ny < cells && filled[nx, ny]) return true;
            }
        }
        return false;
    }

    // Lighter at the top, darker at the bottom, with a little speckle.
    private static UiColor Shaded(UiColor body, int y, int cells, float noise)
    {
        var t = y / (float)cells;
        // With 16 rows, the top row is tinted by 0.27 and the bottom row shaded by about 0.71.
        var c = t < 0.45f ? ResourceIconArt.Tint(body, (0.45f - t) * 0.6f) : ResourceIconArt.Shade(body, 1f - (t - 0.45f) * 0.6f);
        return noise < 0.12f ? ResourceIconArt.Shade(c, 0.85f) : c;
    }

    /// <summary>A small deterministic generator (xorshift), independent of the game's random source.</summary>
    private sealed class Hash(uint state)
    {
        /// <summary>
        /// Xorshift never leaves a state of 0, so 0 is replaced by 1.
        /// </summary>
        private uint _state = state == 0 ? 1u : state;

        public uint Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state;
        }

        /// <summary>
        /// Keeps the upper 24 bits, which a float holds exactly, so the result stays below 1.
        /// </summary>
        public float Next01() => (Next() >> 8) / 16777216f;

        /// <summary>
        /// A max of 0 or less returns 0 without advancing the state.
        /// </summary>
        public int NextInt(int max) => max <= 0 ? 0 : (int)(Next() % (uint)max);
    }
}
