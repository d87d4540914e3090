using Raylib_cs;
using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// The commands of one frame in drawing order. A frame is recorded once and then drawn region by region: each
/// region gets its own scissor, is cleared and receives only the commands that reach into it.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }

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
        Scissor(region);
        Raylib.ClearBackground(background);
        var applied = region;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref _items[i];
            if (!c.Bounds.Intersects(region)) continue;
            var clip = c.Clip.Intersect(region);
            if (clip.IsEmpty) continue;
            if (clip != applied)
            {
                Scissor(clip);
                applied = clip;
            }
            Draw(c, atlas);
        }
        Raylib.EndScissorMode();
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
