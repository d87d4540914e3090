using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Ui;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// A small window with one message, for a game that cannot start (another one runs on the same data folder).
/// It stays until the player closes it, presses a key or clicks, or until <paramref name="frames"/> frames
/// were drawn when that is above zero (test runs), and a minute at most: with no one there to close it, the program
/// still ends (the message is in the log too).
/// </summary>
public static class StartupMessage
{
    private const int Width = 560;
    private const int Height = 260;
    private const int FontSize = 26;
    private const int FramesPerSecond = 30;
    private const int MostSeconds = 60;

    /// <summary>False when no window could be opened; the message has been printed already either way.</summary>
    public static bool Show(string message, FontSource? font, int frames, ILog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, DesktopHost.Title);
        if (!Raylib.IsWindowReady()) return false;
        var atlas = new GlyphAtlas(log);
        try
        {
            Raylib.SetTargetFPS(FramesPerSecond);
            var limit = frames > 0 ? frames : FramesPerSecond * MostSeconds;
            atlas.SetSource(font);
            atlas.Request(message);
            atlas.RebuildIfNeeded();
            var block = TextLayout.Layout(message, FontSize, Width - 60, wrap: true, atlas);
            for (var drawn = 0; !Raylib.WindowShouldClose() && drawn < limit; drawn++)
            {
                if (drawn > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Tints.ToRaylib(Palette.Parchment, 1f));
                var y = (Height - block.Height) / 2;
                foreach (var line in block.Lines)
                {
                    var x = (Width - line.Width) / 2;
                    foreach (var glyph in line.Glyphs) atlas.Draw(glyph.Codepoint, new Vector2(x + glyph.X, y), glyph.Size, Tints.ToRaylib(Palette.Vermilion, 1f));
                    y += line.Height;
                }
                Raylib.EndDrawing();
            }
            return true;
        }
        finally
        {
            atlas.Dispose();
            Raylib.CloseWindow();
        }
    }
}
