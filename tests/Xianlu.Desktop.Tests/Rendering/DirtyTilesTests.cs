using System.Numerics;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Rendering;

/// <summary>
/// A recorded frame touches no window (these tests have none). Against the frame drawn before, only the tiles where
/// something was drawn otherwise are dirty, and the regions handed out to be drawn again cover exactly those.
/// </summary>
public class DirtyTilesTests
{
    private static readonly UiColor Ink = new(0x30, 0x20, 0x10);
    private const int Width = 540, Height = 960;

    // One small frame at the canvas's top left: a clipped panel with a border, a line, a marker and a glyph; far away,
    // a second panel. Each variant changes one thing drawn.
    private static void Frame(CanvasPainter painter, string variant)
    {
        painter.Begin(Width, Height, variant == "seed" ? 1 : 0);
        painter.Clip.Push(painter.ToWindow(variant == "clip" ? new UiRect(0, 0, 200, 101) : new UiRect(0, 0, 200, 100)));
        painter.Fill(variant == "moved" ? new UiRect(11, 10, 80, 40) : new UiRect(10, 10, 80, 40), Ink, variant == "faded" ? 0.5f : 1f, 6);
        painter.Stroke(new UiRect(10, 10, 80, 40), variant == "colour" ? new UiColor(0x30, 0x20, 0x11) : Ink, 1f, 2, 6);
        painter.Line(new Vector2(0, 60), new Vector2(variant == "line" ? 120 : 100, 60), 2, Ink, 1f);
        painter.Circle(new Vector2(150, 30), variant == "circle" ? 9 : 8, Ink, 1f);
        painter.Glyph(variant == "glyph" ? '法' : '气', new Vector2(20, 20), 18, Tints.ToRaylib(Ink, 1f), variant == "face" ? 7 : 0);
        painter.Clip.Pop();
        painter.Fill(new UiRect(600, 1500, 300, 200), Ink, 1f);
    }

    private static (CanvasPainter Painter, List<PixelBox> Regions) DrawnThen(string variant)
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        Frame(painter, "same");
        painter.Tiles.MarkDrawn();
        Frame(painter, variant);
        var regions = new List<PixelBox>();
        painter.Tiles.DirtyRegions(regions);
        return (painter, regions);
    }

    [Fact]
    public void The_same_frame_again_leaves_every_tile_clean()
    {
        var (painter, regions) = DrawnThen("same");

        Assert.False(painter.Tiles.AnyDirty);
        Assert.Empty(regions);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("faded")]
    [InlineData("colour")]
    [InlineData("line")]
    [InlineData("circle")]
    [InlineData("clip")]
    [InlineData("glyph")]
    [InlineData("face")]
    public void One_thing_drawn_otherwise_makes_only_its_own_corner_dirty(string variant)
    {
        var (painter, regions) = DrawnThen(variant);

        Assert.True(painter.Tiles.AnyDirty);
        Assert.NotEmpty(regions);
        // Everything of the small frame lies in the canvas's top left (100 × 50 window pixels, plus the tiles it touches).
        var corner = new PixelBox(0, 0, 4 * DirtyTiles.TileSize, 3 * DirtyTiles.TileSize);
        Assert.All(regions, r => Assert.Equal(r, r.Intersect(corner)));
        // The far panel's pixels are left as drawn.
        var far = PixelBox.Around(painter.ToWindow(new UiRect(600, 1500, 300, 200)));
        Assert.All(regions, r => Assert.False(r.Intersects(far)));
    }

    /// <summary>
    /// A thick rounded border reaches half its thickness beyond its rect: here 2 window pixels, from x = 63, while
    /// its rect starts at 65 and the tile line lies between 63 and 64. A new colour must dirty that pixel's tile too.
    /// </summary>
    [Fact]
    public void A_thick_rounded_border_dirties_every_tile_it_reaches()
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        void Border(UiColor colour)
        {
            painter.Begin(Width, Height, 0);
            painter.Stroke(new UiRect(130, 130, 200, 100), colour, 1f, 8, 30);
        }
        Border(Ink);
        painter.Tiles.MarkDrawn();
        Border(new UiColor(0x30, 0x20, 0x11));
        var regions = new List<PixelBox>();
        painter.Tiles.DirtyRegions(regions);

        var outerEdge = new PixelBox(63, 90, 64, 91);
        Assert.Contains(regions, r => r.Contains(outerEdge));
    }

    [Fact]
    public void Another_seed_makes_the_whole_window_dirty()
    {
        var (_, regions) = DrawnThen("seed");

        long area = 0;
        foreach (var r in regions) area += r.Area;
        Assert.True(area >= (long)Width * Height, $"{area} pixels to draw again");
    }

    [Fact]
    public void The_same_shapes_in_another_order_make_their_tiles_dirty()
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        painter.Begin(Width, Height, 0);
        painter.Fill(new UiRect(0, 0, 10, 10), Ink, 1f);
        painter.Fill(new UiRect(5, 5, 10, 10), new UiColor(1, 2, 3), 1f);
        painter.Tiles.MarkDrawn();
        painter.Begin(Width, Height, 0);
        painter.Fill(new UiRect(5, 5, 10, 10), new UiColor(1, 2, 3), 1f);
        painter.Fill(new UiRect(0, 0, 10, 10), Ink, 1f);

        // Overlapping panels in the other order show other pixels.
        Assert.True(painter.Tiles.AnyDirty);
    }

    [Fact]
    public void Something_clipped_away_entirely_is_not_recorded()
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        painter.Begin(Width, Height, 0);
        painter.Clip.Push(painter.ToWindow(new UiRect(0, 0, 100, 100)));
        painter.Fill(new UiRect(500, 500, 50, 50), Ink, 1f);
        painter.Clip.Pop();

        Assert.Equal(0, painter.Commands.Count);
    }

    [Fact]
    public void A_new_window_size_makes_everything_dirty_and_a_new_frame_on_it_starts_clean_after_drawing()
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        Frame(painter, "same");
        painter.Tiles.MarkDrawn();
        painter.Viewport = CanvasViewport.Fit(600, 960);
        painter.Begin(600, 960, 0);
        var regions = new List<PixelBox>();
        painter.Tiles.DirtyRegions(regions);

        Assert.Equal([new PixelBox(0, 0, 600, 960)], regions);
        painter.Tiles.MarkDrawn();
        painter.Begin(600, 960, 0);
        Assert.False(painter.Tiles.AnyDirty);
    }

    [Fact]
    public void Many_scattered_changes_are_merged_into_few_regions_that_still_cover_them()
    {
        var tiles = new DirtyTiles();
        tiles.Begin(Width, Height, 0);
        tiles.MarkDrawn();
        tiles.Begin(Width, Height, 0);
        var changed = new List<PixelBox>();
        for (var i = 0; i < 20; i++)
        {
            var box = new PixelBox(i * 25 % 500, i * 45, i * 25 % 500 + 5, i * 45 + 5);
            changed.Add(box);
            tiles.Add(box, i + 1);
        }
        var regions = new List<PixelBox>();
        tiles.DirtyRegions(regions);

        Assert.InRange(regions.Count, 1, DirtyTiles.MaxRegions);
        Assert.All(changed, c => Assert.Contains(regions, r => r.Intersect(c) == c));
    }
}
