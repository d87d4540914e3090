using System.Numerics;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Rendering;

/// <summary>
/// Which recorded commands a region draws (no window needed): a command wholly under later opaque fills is left out,
/// one partly under them keeps only its uncovered part when that is one box, and whatever else shows is kept whole.
/// </summary>
public class DrawListTests
{
    private static readonly UiColor Ink = new(0x30, 0x20, 0x10);
    private static readonly UiColor Paper = new(0xF0, 0xE8, 0xD0);

    // The canvas fills the window one to one, so canvas units are window pixels.
    private const int Width = (int)UiSystem.CanvasWidth, Height = (int)UiSystem.CanvasHeight;
    private static readonly PixelBox Region = new(0, 0, 400, 400);
    private static readonly PixelBox Panel = new(50, 50, 350, 350);

    private static (List<ShownCommand> Shown, bool Clear) Shown(Action<CanvasPainter> draw, PixelBox region)
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        painter.Begin(Width, Height, 0);
        draw(painter);
        var shown = new List<ShownCommand>();
        var clear = painter.Commands.Shown(region, shown);
        return (shown, clear);
    }

    private static UiRect Rect(PixelBox b) => new(b.X0, b.Y0, b.Width, b.Height);

    // The command under test first (index 0), then the panel over it.
    private static void Under(CanvasPainter p, string what, float panelAlpha = 1f, float radius = 0, UiRect? panelClip = null)
    {
        switch (what)
        {
            case "glyph":
                p.Glyph('道', new Vector2(150, 150), 20, Tints.ToRaylib(Ink, 1f), 0);
                break;
            case "line":
                p.Line(new Vector2(100, 200), new Vector2(300, 200), 3, Ink, 1f);
                break;
            default:
                var box = what.Split(',').Select(int.Parse).ToArray();
                p.Fill(new UiRect(box[0], box[1], box[2], box[3]), Ink, 1f);
                break;
        }
        if (panelClip is { } clip) p.Clip.Push(clip);
        p.Fill(Rect(Panel), Paper, panelAlpha, radius);
        if (panelClip != null) p.Clip.Pop();
    }

    [Theory]
    [InlineData("100,100,50,50")]
    [InlineData("50,50,300,300")]
    [InlineData("glyph")]
    [InlineData("line")]
    public void Something_wholly_under_a_later_opaque_panel_is_left_out(string what)
    {
        var (shown, _) = Shown(p => Under(p, what), Region);

        Assert.Equal([1], shown.Select(s => s.Index));
    }

    public static TheoryData<string, float, float, int, int> KeptCases => new()
    {
        // A translucent panel lets it show through.
        { "100,100,50,50", 0.5f, 0, 400, 400 },
        { "glyph", 0.99f, 0, 400, 400 },
        // In a rounded panel's corner, which the panel leaves uncovered.
        { "55,55,10,10", 1f, 40, 400, 400 },
        // Under the part of the panel that its clip cuts off.
        { "150,100,50,50", 1f, 0, 120, 400 },
        { "100,100,50,50", 1f, 0, 400, 120 },
    };

    [Theory]
    [MemberData(nameof(KeptCases))]
    public void Something_the_panel_does_not_wholly_hide_is_drawn_whole_in_its_clip(string what, float alpha, float radius, int clipWidth, int clipHeight)
    {
        var (shown, _) = Shown(p => Under(p, what, alpha, radius, new UiRect(0, 0, clipWidth, clipHeight)), Region);

        Assert.Equal([0, 1], shown.Select(s => s.Index));
        Assert.Equal(Region, shown[0].Scissor);
    }

    [Theory]
    // Sticking out to the left: only the strip beside the panel is drawn.
    [InlineData(20, 100, 100, 50, 20, 100, 50, 150)]
    // Over the panel's top edge.
    [InlineData(100, 0, 100, 80, 100, 0, 200, 50)]
    // Away from the rounded corners the rounded panel covers all but its straight edge.
    [InlineData(0, 150, 80, 100, 0, 150, 50, 250)]
    public void Something_partly_under_the_panel_is_drawn_only_where_it_shows(int x, int y, int w, int h, int x0, int y0, int x1, int y1)
    {
        var (shown, _) = Shown(p => Under(p, $"{x},{y},{w},{h}", radius: 40), Region);

        Assert.Equal([0, 1], shown.Select(s => s.Index));
        Assert.Equal(new PixelBox(x0, y0, x1, y1), shown[0].Scissor);
    }

    [Fact]
    public void A_little_peeking_out_from_under_the_panel_keeps_the_whole_command()
    {
        // Too few pixels hidden to be worth a scissor of its own.
        var (shown, _) = Shown(p => Under(p, "40,100,20,20"), Region);

        Assert.Equal(Region, shown[0].Scissor);
    }

    [Fact]
    public void Something_drawn_over_the_panel_is_kept()
    {
        var (shown, _) = Shown(p =>
        {
            p.Fill(Rect(Panel), Paper, 1f);
            p.Fill(new UiRect(100, 100, 50, 50), Ink, 1f);
        }, Region);

        Assert.Equal([0, 1], shown.Select(s => s.Index));
    }

    [Theory]
    // Inside the panel: nothing to clear.
    [InlineData(100, 100, 200, 200, false)]
    // Larger than the panel.
    [InlineData(0, 0, 400, 400, true)]
    // Across both panels side by side.
    [InlineData(100, 100, 500, 200, false)]
    // Reaching past both.
    [InlineData(100, 100, 700, 200, true)]
    public void A_region_is_cleared_unless_opaque_fills_cover_it(int x0, int y0, int x1, int y1, bool clear)
    {
        var (_, cleared) = Shown(p =>
        {
            p.Fill(Rect(Panel), Paper, 1f);
            p.Fill(new UiRect(350, 50, 300, 300), Paper, 1f);
        }, new PixelBox(x0, y0, x1, y1));

        Assert.Equal(clear, cleared);
    }
}
