using System.Globalization;
using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Hosting;

namespace Xianlu.Bench.Compare;

/// <summary>
/// The baseline with text: a bare raylib program that loads the Chinese face (found as the game finds it), the glyphs
/// of the given lines only, and draws those lines every frame at the game's frame rate, with no game behind them.
/// Arguments: TEXT-FILE WIDTH HEIGHT SECONDS (0: one frame). Prints the game's first-frame line and its frame stats.
/// </summary>
public static unsafe class BareText
{
    private static readonly byte[] FileType = ".otf\0"u8.ToArray();

    public static int Run(string[] args)
    {
        var lines = File.ReadAllLines(args[0]);
        var width = int.Parse(args[1], CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], CultureInfo.InvariantCulture);
        var seconds = double.Parse(args[3], CultureInfo.InvariantCulture);
        var source = FontLocator.Load("", new BenchLog()) ?? throw new InvalidOperationException("no Chinese font");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare text");
        var codepoints = string.Concat(lines).EnumerateRunes().Select(r => r.Value).Concat(Enumerable.Range(32, 95)).Distinct().Order().ToArray();
        Font font;
        fixed (byte* type = FileType)
        fixed (int* cps = codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, source.Data, source.Length, 32, cps, codepoints.Length);
        }
        var clock = new RealClock();
        var stats = new FrameStats(clock);
        Draw(font, lines, height);
        Console.WriteLine($"first frame drawn after {StartupClock.MillisecondsSinceProcessStart()} ms");
        var timer = new FrameTimer(60);
        var end = clock.Seconds + seconds;
        while (clock.Seconds < end && !Raylib.WindowShouldClose())
        {
            stats.Begin("bare");
            Draw(font, lines, height);
            stats.End(drawn: true);
            var wait = timer.WaitSeconds(clock.Seconds);
            if (wait > 0) Raylib.WaitTime(wait);
        }
        if (seconds > 0) Console.WriteLine(stats.Report());
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Draw(Font font, string[] lines, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0xF3, 0xEA, 0xD3, 0xFF));
        // The lines in a column, wrapping into more columns, at the game's usual text size.
        const int size = 18;
        var x = 8f;
        var y = 8f;
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font, line, new System.Numerics.Vector2(x, y), size, 0, new Color(0x2B, 0x2B, 0x2B, 0xFF));
            y += size * 1.2f;
            if (y > height - size)
            {
                y = 8;
                x += 180;
            }
        }
        Raylib.EndDrawing();
    }
}
