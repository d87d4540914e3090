using System.Diagnostics;
using Raylib_cs;

namespace Xianlu.Bare;

/// <summary>
/// Opens the window as the game does (resizable, no vertical sync), draws the first frame, then draws every frame at
/// the given rate for the given time, waiting out the rest of each frame as the game's loop does.
/// </summary>
public static class BareLoop
{
    public static int Run(IBareFrame frame, int width, int height, double seconds, int fps, string? shot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "bare");
        Raylib.SetTargetFPS(0);
        frame.Load();
        Raylib.BeginDrawing();
        frame.Draw();
        Raylib.EndDrawing();
        Console.WriteLine($"first frame drawn after {ProcessAge.Milliseconds()} ms");
        var stats = new BareStats();
        var clock = Stopwatch.StartNew();
        var period = 1.0 / Math.Max(1, fps);
        var next = 0.0;
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            var start = clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            frame.Draw();
            Raylib.EndDrawing();
            stats.Frame((clock.Elapsed.TotalSeconds - start) * 1000);
            next = Math.Max(next + period, start);
            var wait = next - clock.Elapsed.TotalSeconds;
            BareSleep.For(wait);
        }
        if (seconds > 0) Console.WriteLine(stats.Report());
        if (shot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
        }
        frame.Unload();
        Raylib.CloseWindow();
        return 0;
    }
}
