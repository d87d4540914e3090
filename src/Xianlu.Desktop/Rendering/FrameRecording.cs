using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Writes a frame as the window draws it whole, for a bare raylib program to draw the same (the benchmarks' baseline):
/// <see cref="CommandsFile"/> holds the window's size and background, then the draw commands that show, in order, one a
/// line with the clip each is drawn in; each texture they use goes beside it as texture-ID.png.
/// A line: kind, rect (4), second rect (4), figure, thickness, colour (4), texture id, codepoint, clip (x0 y0 x1 y1).
/// </summary>
public static class FrameRecording
{
    public const string CommandsFile = "frame.txt";

    public static void Write(DrawList commands, PixelBox window, Color background, string folder)
    {
        Directory.CreateDirectory(folder);
        var shown = new List<ShownCommand>();
        var cleared = commands.Shown(window, shown);
        var text = new StringBuilder();
        text.AppendLine(Invariant($"frame {window.Width} {window.Height} {background.R} {background.G} {background.B} {background.A} {(cleared ? 1 : 0)}"));
        var textures = new Dictionary<uint, Texture2D>();
        foreach (var (index, clip) in shown)
        {
            var c = commands[index];
            if (c.Kind == DrawKind.Texture) textures[c.Texture.Id] = c.Texture;
            text.AppendLine(Invariant($"{(int)c.Kind} {c.Rect.X:R} {c.Rect.Y:R} {c.Rect.Width:R} {c.Rect.Height:R} {c.Second.X:R} {c.Second.Y:R} {c.Second.Width:R} {c.Second.Height:R} {c.Figure:R} {c.Thickness:R} {c.Color.R} {c.Color.G} {c.Color.B} {c.Color.A} {c.Texture.Id} {c.Codepoint} {clip.X0} {clip.Y0} {clip.X1} {clip.Y1}"));
        }
        File.WriteAllText(Path.Combine(folder, CommandsFile), text.ToString());
        foreach (var (id, texture) in textures)
        {
            var image = Raylib.LoadImageFromTexture(texture);
            Raylib.ExportImage(image, Path.Combine(folder, Invariant($"texture-{id}.png")));
            Raylib.UnloadImage(image);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
