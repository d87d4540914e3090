using System.Diagnostics;

namespace Xianlu.Bench.Compare;

/// <summary>
/// Draws a frame the game recorded (a data folder's last-frame, written with Desktop:FrameStats) through the bare
/// program and writes its picture, to set beside the game's own screenshot of that frame:
/// xvfb-run -a dotnet run -c Release --project bench/Xianlu.Bench -- bare-shot DATA/last-frame OUT.png
/// </summary>
public static class BareShot
{
    public static int Run(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("bare-shot FRAME-FOLDER OUT.png");
            return 2;
        }
        var work = Directory.CreateTempSubdirectory("xianlu-bare-shot-");
        try
        {
            var bare = BareProgram.Prepare(work.FullName);
            if (bare == null) return 2;
            var size = File.ReadLines(Path.Combine(args[0], "frame.txt")).First().Split(' ');
            string[] command = [.. bare.Replay(args[0], int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[2], System.Globalization.CultureInfo.InvariantCulture), 1, 60), Path.GetFullPath(args[1])];
            var start = new ProcessStartInfo(command[0]) { UseShellExecute = false };
            foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the bare program did not start");
            process.WaitForExit();
            return process.ExitCode;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
