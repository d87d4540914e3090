using System.Globalization;

namespace Xianlu.Bare;

/// <summary>
/// A bare raylib program, the window benchmarks' baseline: no game, no UI model, only the drawing.
///   text FONT LINES WIDTH HEIGHT SECONDS FPS     loads the face and the glyphs of the lines (a text file), draws the lines
///   replay FONT FOLDER WIDTH HEIGHT SECONDS FPS  draws the frame the game recorded in the folder (its draw commands and
///                                                textures) whole, every frame
/// FONT is a font file (one face). SECONDS 0 draws one frame and exits. Prints "first frame drawn after N ms" and, after
/// a run, one "frame stats:" line with the game's keys. A last argument SHOT.png writes the last frame there (to compare
/// the replay with the game's own screenshot).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is not (7 or 8) || args[0] is not ("text" or "replay"))
        {
            Console.Error.WriteLine("text FONT LINES WIDTH HEIGHT SECONDS FPS [SHOT.png] | replay FONT FOLDER WIDTH HEIGHT SECONDS FPS [SHOT.png]");
            return 2;
        }
        var width = int.Parse(args[3], CultureInfo.InvariantCulture);
        var height = int.Parse(args[4], CultureInfo.InvariantCulture);
        var seconds = double.Parse(args[5], CultureInfo.InvariantCulture);
        var fps = int.Parse(args[6], CultureInfo.InvariantCulture);
        IBareFrame frame = args[0] == "text" ? new TextFrame(args[1], File.ReadAllLines(args[2]), height) : new ReplayFrame(args[1], args[2]);
        return BareLoop.Run(frame, width, height, seconds, fps, args.Length == 8 ? args[7] : null);
    }
}
