using Raylib_cs;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// The commands of one frame in drawing order. A frame is recorded once and then drawn region by region: each
/// region gets its own scissor, is cleared and receives only the commands that reach into it and show there. A
/// software renderer pays for every pixel of every layer: a command wholly under later opaque fills is left out, one
/// partly under them is drawn under a scissor of its uncovered part, and a region that an opaque fill covers is not cleared.
/// </summary>
public sealed class DrawList
{
    /// <summary>Opaque fills kept at once to hide what lies below them; past this, the smallest gives way.</summary>
    public const int MaxCovers = 8;

    /// <summary>A command partly under opaque fills gets a scissor of only its uncovered part when this saves so many pixels.</summary>
    public const int MinPixelsSaved = 2048;

    private DrawCommand[] _items = new DrawCommand[1024];
    private readonly List<PixelBox> _covers = [];
    private readonly List<ShownCommand> _shown = [];

    public int Count { get; private set; }

    public DrawCommand this[int index] => _items[index];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    /// <summary>Clears <paramref name="region"/> to <paramref name="background"/> and draws into it what this frame puts there.</summary>
    public void Replay(PixelBox region, Color background, GlyphAtlas atlas)
    {
        if (region.IsEmpty) return;
        var clear = Shown(region, _shown);
        Scissor(region);
        if (clear) Raylib.ClearBackground(background);
        var applied = region;
        foreach (var (i, clip) in _shown)
        {
            ref readonly var c = ref _items[i];
            if (clip != applied)
            {
                Scissor(clip);
                applied = clip;
            }
            Draw(c, atlas);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The commands that show in <paramref name="region"/>, in drawing order: those reaching into it, less those whose
    /// pixels there all lie under later opaque fills; each with its clip in the region, or only the part of it that the
    /// fills leave uncovered when that is one box much smaller. Returns false when opaque fills cover the whole region,
    /// which then needs no clearing.
    /// </summary>
    public bool Shown(PixelBox region, List<ShownCommand> shown)
    {
        shown.Clear();
        _covers.Clear();
        for (var i = Count - 1; i >= 0; i--)
        {
            ref readonly var c = ref _items[i];
            if (!c.Bounds.Intersects(region)) continue;
            var seen = c.Footprint.Intersect(region);
            var open = Uncovered(seen);
            if (open.IsEmpty) continue;
            shown.Add(new ShownCommand(i, seen.Area - open.Area >= MinPixelsSaved ? open : c.Clip.Intersect(region)));
            if (c.Covers is not var (wide, tall)) continue;
            Cover(wide.Intersect(region));
            Cover(tall.Intersect(region));
        }
        shown.Reverse();
        return !Uncovered(region).IsEmpty;
    }

    // The box less the covers that take a whole side off it; empty when they hide all of it.
    private PixelBox Uncovered(PixelBox box)
    {
        for (var shrunk = true; shrunk && !box.IsEmpty;)
        {
            shrunk = false;
            for (var i = 0; i < _covers.Count; i++)
            {
                var left = box.Less(_covers[i]);
                if (left == box) continue;
                box = left;
                shrunk = true;
            }
        }
        return box;
    }

    private void Cover(PixelBox box)
    {
        if (box.IsEmpty) return;
        if (_covers.Count < MaxCovers)
        {
            _covers.Add(box);
            return;
        }
        var smallest = 0;
        for (var i = 1; i < _covers.Count; i++)
        {
            if (_covers[i].Area < _covers[smallest].Area) smallest = i;
        }
        if (_covers[smallest].Area < box.Area) _covers[smallest] = box;
    }

    private static void Scissor(PixelBox box) => Raylib.BeginScissorMode(box.X0, box.Y0, box.Width, box.Height);

    private static void Draw(in DrawCommand c, GlyphAtlas atlas)
    {
        switch (c.Kind)
        {
            case DrawKind.Fill:
                Raylib.DrawRectangleRec(c.Rect, c.Color);
                break;
            case DrawKind.RoundedFill:
                Raylib.DrawRectangleRounded(c.Rect, c.Figure, 0, c.Color);
                break;
            case DrawKind.Stroke:
                Raylib.DrawRectangleLinesEx(c.Rect, c.Thickness, c.Color);
                break;
            case DrawKind.RoundedStroke:
                Raylib.DrawRectangleRoundedLinesEx(c.Rect, c.Figure, 0, c.Thickness, c.Color);
                break;
            case DrawKind.Texture:
                Raylib.DrawTexturePro(c.Texture, c.Second, c.Rect, System.Numerics.Vector2.Zero, 0, c.Color);
                break;
            case DrawKind.Triangle:
                Raylib.DrawTriangle(c.First, c.SecondPoint, c.ThirdPoint, c.Color);
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(c.First, c.SecondPoint, c.Thickness, c.Color);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleV(c.First, c.Rect.Width, c.Color);
                break;
            case DrawKind.Glyph:
                atlas.Draw(c.Codepoint, c.First, c.Rect.Width, c.Color);
                break;
        }
    }
}
