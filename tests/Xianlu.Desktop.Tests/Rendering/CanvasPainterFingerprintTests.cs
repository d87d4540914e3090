using System.Numerics;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Rendering;

/// <summary>
/// A recorded frame touches no window (these tests have none) and its fingerprint tells frames with other pixels
/// apart from the same frame again.
/// </summary>
public class CanvasPainterFingerprintTests
{
    private static readonly UiColor Ink = new(0x30, 0x20, 0x10);

    // One small frame: a clipped panel with a border, a line and a marker. Each variant changes one thing drawn.
    private static int Record(string variant)
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(540, 960), Recording = true };
        painter.Fingerprint.Reset();
        painter.Clip.Push(variant == "clip" ? new UiRect(0, 0, 200, 101) : new UiRect(0, 0, 200, 100));
        painter.Fill(variant == "moved" ? new UiRect(11, 10, 80, 40) : new UiRect(10, 10, 80, 40), Ink, variant == "faded" ? 0.5f : 1f, 6);
        painter.Stroke(new UiRect(10, 10, 80, 40), variant == "colour" ? new UiColor(0x30, 0x20, 0x11) : Ink, 1f, 2, 6);
        painter.Line(new Vector2(0, 60), new Vector2(variant == "line" ? 120 : 100, 60), 2, Ink, 1f);
        painter.Circle(new Vector2(150, 30), variant == "circle" ? 9 : 8, Ink, 1f);
        painter.Clip.Pop();
        painter.Recording = false;
        return painter.Fingerprint.Value;
    }

    [Fact]
    public void The_same_frame_recorded_again_has_the_same_fingerprint() => Assert.Equal(Record("same"), Record("same"));

    [Theory]
    [InlineData("moved")]
    [InlineData("faded")]
    [InlineData("colour")]
    [InlineData("line")]
    [InlineData("circle")]
    [InlineData("clip")]
    public void A_frame_with_one_thing_drawn_otherwise_has_another_fingerprint(string variant) =>
        Assert.NotEqual(Record("same"), Record(variant));

    [Fact]
    public void The_same_shapes_drawn_in_another_order_make_another_frame()
    {
        var painter = new CanvasPainter { Recording = true };
        painter.Fingerprint.Reset();
        painter.Fill(new UiRect(0, 0, 10, 10), Ink, 1f);
        painter.Fill(new UiRect(5, 5, 10, 10), new UiColor(1, 2, 3), 1f);
        var first = painter.Fingerprint.Value;
        painter.Fingerprint.Reset();
        painter.Fill(new UiRect(5, 5, 10, 10), new UiColor(1, 2, 3), 1f);
        painter.Fill(new UiRect(0, 0, 10, 10), Ink, 1f);

        // Overlapping panels in the other order show other pixels.
        Assert.NotEqual(first, painter.Fingerprint.Value);
    }
}
