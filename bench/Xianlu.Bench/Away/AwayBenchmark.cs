using System.Diagnostics;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;

namespace Xianlu.Bench.Away;

/// <summary>
/// The main scene of a player back after five hours away (credited as 14,400 s): the real fight simulation with a
/// seeded random source, headless, 100 fights a frame. Prints the total CPU and wall time of the frames from the
/// start to the summary, and their p50, p99 and max. The first run warms the code up; the second is the figure.
/// </summary>
public static class AwayBenchmark
{
    public static int Run(string[] args)
    {
        Measure("cold");
        Measure("warm");
        return 0;
    }

    private static void Measure(string label)
    {
        var start = new DateTime(2026, 12, 17, 20, 0, 0);
        var device = new ManualDeviceClock(start.AddHours(-5));
        var world = App.Start(new WorldServices { Store = new MemorySettingsStore(), Random = new SeededRandom(1), Log = new MemoryLog(), DeviceClock = device });
        UserManager.user = "青云子";
        GameManager.isGame = true;
        PlayerAttributeData.Create(0);
        DataManager.SaveOfflineTime();
        device.Now = start;
        GameScenes.RegisterAll(world, new GameConfig());
        world.Scenes.LoadSceneNow(GameScenes.MainScene);

        var frameTimes = new List<double>();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        ApplicationPauseReward? reward = null;
        for (var i = 0; i < 1000; i++)
        {
            var frame = Stopwatch.StartNew();
            world.Step(1.0 / 60);
            frameTimes.Add(frame.Elapsed.TotalMilliseconds);
            reward ??= world.Scenes.ActiveScene.Find("Main Game")?.Find("Application Pause Reward")?.GetComponent<ApplicationPauseReward>();
            if (reward?.Summary != null && !MainGameCtrl.pause) break;
        }
        wall.Stop();
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var tally = reward?.Summary ?? new OfflineTally();
        frameTimes.Sort();
        Console.WriteLine($"{label}: {tally.Won + tally.Lost} fights ({tally.Won} won) of {reward?.backTime ?? 0:F0} s in {frameTimes.Count} frames; " +
            $"CPU {used.TotalMilliseconds:F1} ms, wall {wall.Elapsed.TotalMilliseconds:F1} ms; frame p50 {Percentile(frameTimes, 0.50):F2} ms, " +
            $"p99 {Percentile(frameTimes, 0.99):F2} ms, max {frameTimes[^1]:F2} ms");
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
