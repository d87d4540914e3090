using System.Globalization;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Testing;

namespace Xianlu.StoreWriter;

/// <summary>
/// Writes the frame plan into a store until it is killed: dotnet Xianlu.StoreWriter.dll PATH FIRST_FRAME.
/// After each frame's commit it prints "committed N" and flushes, so that a parent process knows which
/// frames reached the disk. Its device clock moves a second each frame, counted from the first frame ever written, so
/// that every commit is marked with a new generation: the generation file is written as often as it ever is.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var frame))
        {
            Console.Error.WriteLine("usage: Xianlu.StoreWriter PATH FIRST_FRAME");
            return 2;
        }
        var output = Console.Out;
        var clock = new ManualDeviceClock(new DateTime(2026, 1, 1).AddSeconds(frame));
        using var store = SqliteSettingsStore.Open(args[0], new ConsoleLog(), clock, out var problem);
        if (problem is not null)
        {
            Console.Error.WriteLine("problem: " + problem);
            return 3;
        }
        output.WriteLine("opened");
        output.Flush();
        for (; ; frame++)
        {
            FramePlan.Apply(store, frame);
            clock.Advance(TimeSpan.FromSeconds(1));
            store.Commit();
            if (store.HasPendingChanges)
            {
                Console.Error.WriteLine("commit failed");
                return 4;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"committed {frame}"));
            output.Flush();
        }
    }
}
