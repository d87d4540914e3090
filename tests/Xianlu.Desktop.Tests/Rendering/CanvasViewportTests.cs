/*
 * Checks the mapping between a window of any size and the fixed 1080 by 1920 canvas. Fit picks one
 * scale for both axes and centres the canvas with offsets, and ToCanvas and ToWindow must undo
 * each other. Points are compared within a small distance because the arithmetic is in floats.
 */
using System.Numerics;
using Xianlu.Desktop.Rendering;

namespace Xianlu.Desktop.Tests.Rendering;

public class CanvasViewportTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale. For 1280 by 960 they are 1.19 and 0.5, so the
    /// canvas is 540 wide and (1280 − 540) / 2 = 370 is left on each side. For 540 by 1200 it is
    /// 960 high, leaving 120 above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)] // exactly the canvas shape
    [InlineData(1280, 960, 0.5f, 370, 0)] // wide window: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)] // tall window: bars above and below
    [InlineData(2160, 3840, 2f, 0, 0)]
    public void Fit_keeps_the_portrait_proportions_and_centres_the_canvas(int width, int height, float scale, float offsetX, float offsetY)
    {
        var vp = CanvasViewport.Fit(width, height);

        Assert.Equal(scale, vp.Scale, 4);
        Assert.Equal(offsetX, vp.OffsetX, 3);
        Assert.Equal(offsetY, vp.OffsetY, 3);
        var canvas = vp.CanvasInWindow;
        Assert.True(canvas.Width <= width + 0.01f && canvas.Height <= height + 0.01f);
        Assert.Equal(1080f / 1920f, canvas.Width / canvas.Height, 4);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(540, 960)]
    [InlineData(333, 1001)]
    public void Window_and_canvas_points_map_back_and_forth(int width, int height)
    {
        var vp = CanvasViewport.Fit(width, height);

        // The window's centre must fall on the canvas's centre whatever the bars, as they are
        // equal on both sides.
        Assert.Equal(new Vector2(540, 960), vp.ToCanvas(new Vector2(width / 2f, height / 2f)), new Vector2Comparer(0.01f));
        foreach (var p in new[] { Vector2.Zero, new Vector2(1080, 1920), new Vector2(123.5f, 1700) })
            Assert.Equal(p, vp.ToCanvas(vp.ToWindow(p)), new Vector2Comparer(0.01f));
        // The window's top-left corner lies in the bar, outside the canvas, when there is one.
        var corner = vp.ToCanvas(Vector2.Zero);
        // With bars the corner has a negative coordinate; without them it is zero, hence the small
        // margin.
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
