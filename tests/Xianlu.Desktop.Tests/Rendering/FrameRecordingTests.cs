using System.Globalization;
using System.Numerics;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Tests.Rendering;

/// <summary>
/// A frame written for the bare program holds what the window draws of it whole, in order: the window's size and
/// background first, then one line per command that shows, with the scissor it shows under; what later opaque fills
/// hide is left out (no window needed: the frame here uses no texture).
/// </summary>
public sealed class FrameRecordingTests : IDisposable
{
    private const int Width = (int)UiSystem.CanvasWidth, Height = (int)UiSystem.CanvasHeight;
    private static readonly UiColor Ink = new(0x30, 0x20, 0x10);
    private static readonly UiColor Paper = new(0xF0, 0xE8, 0xD0);
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-frame-").FullName;

    [Fact]
    public void The_commands_that_show_are_written_in_order_with_their_scissor_and_the_hidden_ones_left_out()
    {
        var painter = new CanvasPainter { Viewport = CanvasViewport.Fit(Width, Height) };
        painter.Begin(Width, Height, 0);
        painter.Fill(new UiRect(100, 100, 50, 50), Ink, 1f);
        painter.Fill(new UiRect(50, 50, 300, 300), Paper, 1f);
        painter.Clip.Push(new UiRect(0, 0, 200, 400));
        painter.Glyph('道', new Vector2(150, 150), 20, Tints.ToRaylib(Ink, 1f), 0);
        painter.Clip.Pop();

        FrameRecording.Write(painter.Commands, painter.Tiles.Window, new Raylib_cs.Color(1, 2, 3, 255), _folder);

        var lines = File.ReadAllLines(Path.Combine(_folder, FrameRecording.CommandsFile));
        Assert.Equal($"frame {Width} {Height} 1 2 3 255 1", lines[0]);
        var commands = lines.Skip(1).Select(l => l.Split(' ')).ToList();
        // The ink square lies wholly under the panel: only the panel and the glyph are drawn.
        Assert.Equal([(int)DrawKind.Fill, (int)DrawKind.Glyph], commands.Select(c => int.Parse(c[0], CultureInfo.InvariantCulture)));
        Assert.Equal(["50", "50", "300", "300"], commands[0][1..5]);
        Assert.Equal(["240", "232", "208", "255"], commands[0][11..15]);
        Assert.Equal(((int)'道').ToString(CultureInfo.InvariantCulture), commands[1][16]);
        Assert.Equal(["0", "0", "200", "400"], commands[1][17..21]);
        Assert.Empty(Directory.GetFiles(_folder, "texture-*.png"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
