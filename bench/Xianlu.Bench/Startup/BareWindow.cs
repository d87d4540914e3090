using Raylib_cs;
using Xianlu.Desktop.Hosting;

namespace Xianlu.Bench.Startup;

/// <summary>The baseline: a bare raylib program that opens a window, draws one frame and exits.</summary>
public static class BareWindow
{
    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0xF3, 0xEA, 0xD3, 0xFF));
        Raylib.EndDrawing();
        Console.WriteLine($"first frame drawn after {StartupClock.MillisecondsSinceProcessStart()} ms");
        Raylib.CloseWindow();
        return 0;
    }
}
