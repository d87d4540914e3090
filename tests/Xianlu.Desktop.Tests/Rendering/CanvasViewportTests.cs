using System.Numerics;
using Xianlu.Desktop.Rendering;

namespace Xianlu.Desktop.Tests.Rendering;

public class CanvasViewportTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)] // exactly the canvas shape
    [InlineData(960, 960, 0.5f, 210, 0)] // square window: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)] // tall window: bars above and below
    [InlineData(2160, 3840, 2f, 0, 0)]
    public void A_window_as_tall_as_wide_or_taller_shows_the_portrait_canvas_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var vp = CanvasViewport.Fit(width, height);

        Assert.Equal(scale, vp.Scale, 4);
        Assert.Equal(offsetX, vp.OffsetX, 3);
        Assert.Equal(offsetY, vp.OffsetY, 3);
        var canvas = vp.CanvasInWindow;
        Assert.True(canvas.Width <= width + 0.01f && canvas.Height <= height + 0.01f);
        Assert.Equal(1080f / 1920f, canvas.Width / canvas.Height, 4);
        Assert.Equal((1080f, 1920f), (vp.CanvasWidth, vp.CanvasHeight));
    }

    // A wider window gets a canvas of its own shape, 1536 tall and at least two columns and the rail wide.
    [Theory]
    [InlineData(1280, 720, 2730.667f, 1536f)]
    [InlineData(1980, 1080, 2816f, 1536f)]
    [InlineData(1024, 768, 2330f, 1747.5f)]
    [InlineData(800, 600, 2330f, 1747.5f)]
    [InlineData(961, 960, 2330f, 2327.5754f)]
    public void A_wider_window_shows_a_landscape_canvas_filling_it(int width, int height, float canvasWidth, float canvasHeight)
    {
        var vp = CanvasViewport.Fit(width, height);

        Assert.Equal(canvasWidth, vp.CanvasWidth, 0.01f);
        Assert.Equal(canvasHeight, vp.CanvasHeight, 0.01f);
        var canvas = vp.CanvasInWindow;
        Assert.Equal(new Xianlu.Engine.Ui.UiRect(0, 0, width, height), canvas with { X = MathF.Round(canvas.X), Y = MathF.Round(canvas.Y), Width = MathF.Round(canvas.Width), Height = MathF.Round(canvas.Height) });
    }

    // The smallest font in canvas pixels that is 14 window pixels: it rises only where the canvas is shown small.
    [Theory]
    [InlineData(360, 640, 42f)]
    [InlineData(540, 960, 28f)]
    [InlineData(1280, 720, 30f)]
    [InlineData(800, 600, 41f)]
    [InlineData(1080, 1920, 14f)]
    public void The_text_floor_is_14_window_pixels_in_canvas_pixels(int width, int height, float floor)
    {
        var vp = CanvasViewport.Fit(width, height);

        Assert.Equal(floor, vp.MinimumFontSize);
        Assert.True(vp.MinimumFontSize * vp.Scale >= CanvasViewport.MinimumTextPixels);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    [InlineData(333, 1001)]
    public void Window_and_canvas_points_map_back_and_forth(int width, int height)
    {
        var vp = CanvasViewport.Fit(width, height);

        Assert.Equal(new Vector2(vp.CanvasWidth / 2f, vp.CanvasHeight / 2f), vp.ToCanvas(new Vector2(width / 2f, height / 2f)), new Vector2Comparer(0.01f));
        foreach (var p in new[] { Vector2.Zero, new Vector2(1080, 1920), new Vector2(123.5f, 1700) })
            Assert.Equal(p, vp.ToCanvas(vp.ToWindow(p)), new Vector2Comparer(0.01f));
        // The window's top-left corner lies in the bar, outside the canvas, when there is one.
        var corner = vp.ToCanvas(Vector2.Zero);
        Assert.True(corner.X <= 0.01f && corner.Y <= 0.01f);
    }

    [Fact]
    public void A_window_without_area_does_not_divide_by_zero()
    {
        var vp = CanvasViewport.Fit(0, 0);

        // A scale of zero would make the mapping back to the canvas infinite or NaN, so Fit must
        // give a usable scale even here.
        Assert.True(float.IsFinite(vp.ToCanvas(new Vector2(10, 10)).X));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal though their coordinates differ, so only a
        /// constant hash is sure to agree with Equals.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
