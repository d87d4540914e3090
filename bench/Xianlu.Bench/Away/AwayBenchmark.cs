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
/// start to the summary, the first frame (the scene's start-up and the first hundred fights), and the p50, p99 and
/// max of the frames after it. The first run
/// is cold (the scene's preparation, as in the Loading scene, runs before the frames); the second is warm.
/// "away idle" first starts the scene cold with no time away, to show what the start-up alone costs.
/// </summary>
public static class AwayBenchmark
{
    public static int Run(string[] args)
    {
        if (args.Contains("idle")) Measure("idle", 0);
        Measure("cold");
        Measure("warm");
        return 0;
    }

    private static void Measure(string label, double hours = 5)
    {
        var start = new DateTime(2026, 12, 17, 20, 0, 0);
        var device = new ManualDeviceClock(start.AddHours(-hours));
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
            if (hours == 0 && i == 30) break;
        }
        wall.Stop();
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var tally = reward?.Summary ?? new OfflineTally();
        // The first frame is the scene's start-up (every component's Start) and the first hundred fights.
        var startUp = frameTimes[0];
        var simulation = frameTimes.Skip(1).Order().ToList();
        if (simulation.Count == 0) simulation.Add(0);
        Console.WriteLine($"{label}: {tally.Won + tally.Lost} fights ({tally.Won} won) of {reward?.backTime ?? 0:F0} s in {frameTimes.Count} frames; " +
            $"CPU {used.TotalMilliseconds:F1} ms, wall {wall.Elapsed.TotalMilliseconds:F1} ms (all frames); first frame {startUp:F2} ms; " +
            $"later frames p50 {Percentile(simulation, 0.50):F2} ms, p99 {Percentile(simulation, 0.99):F2} ms, max {simulation[^1]:F2} ms");
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
