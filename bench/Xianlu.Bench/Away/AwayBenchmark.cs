using System.Diagnostics;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;
using Xianlu.Testing;

namespace Xianlu.Bench.Away;

/// <summary>
/// The main scene of a player back after five hours away (credited as 14,400 s): the real fight simulation with a
/// seeded random source, headless, 100 fights a frame. Prints the total CPU and wall time of the frames from the
/// start to the summary, the first frame (the scene's start-up and the first hundred fights), and the p50, p99 and
/// max of the frames after it. The first run
/// is cold (the scene's preparation, as in the Loading scene, runs before the frames); the second is warm.
/// "away idle" first starts the scene cold with no time away, to show what the start-up alone costs; "away jit" lists
/// the methods compiled during each first frame; "away starts" times each component's Start of the first frame.
/// </summary>
public static class AwayBenchmark
{
    private static JitWatch? _jit;
    private static bool _timeStarts;

    public static int Run(string[] args)
    {
        if (args.Contains("jit")) _jit = new JitWatch();
        _timeStarts = args.Contains("starts");
        if (args.Contains("idle")) Measure("idle", 0);
        Measure("cold");
        Measure("warm");
        return 0;
    }

    private static void Measure(string label, double hours = 5)
    {
        var start = new DateTime(2026, 12, 17, 20, 0, 0);
        var device = new ManualDeviceClock(start.AddHours(-hours));
        var world = App.Start(HeadlessServices.Create(deviceClock: device));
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
        _jit?.Begin();
        var jitCount = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTime = System.Runtime.JitInfo.GetCompilationTime();
        for (var i = 0; i < 1000; i++)
        {
            if (_timeStarts && i == 0) TimeStarts(world);
            var frame = Stopwatch.StartNew();
            world.Step(1.0 / 60);
            var elapsed = frame.Elapsed.TotalMilliseconds;
            // Read before the list grows: its first Add is the benchmark's own code, not the frame's.
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - jitCount;
            var compileTime = System.Runtime.JitInfo.GetCompilationTime() - jitTime;
            if (i == 0) _jit?.End();
            frameTimes.Add(elapsed);
            if (i == 0)
            {
                Console.WriteLine($"{label}: first frame compiled {compiled} methods in {compileTime.TotalMilliseconds:F2} ms");
                if (_jit != null) PrintJit();
            }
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

    // Runs and times every Start the first frame would run, in the frame's order, before that frame (which then
    // finds them started), with the methods each compiled: which components make the first frame cold.
    private static void TimeStarts(World world)
    {
        var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        var components = (List<Component>)typeof(World).GetField("_components", flags)!.GetValue(world)!;
        var started = typeof(Component).GetProperty("Started", flags)!;
        var times = new List<(string Name, double Ms, int Jit)>();
        using var current = App.Enter(world);
        foreach (var c in components.ToList())
        {
            if (!c.IsActiveAndEnabled || (bool)started.GetValue(c)!) continue;
            started.SetValue(c, true);
            var jit = System.Runtime.JitInfo.GetCompiledMethodCount();
            var watch = Stopwatch.StartNew();
            c.Start();
            var ms = watch.Elapsed.TotalMilliseconds;
            times.Add((c.GetType().Name + " on " + c.GameObject.Name, ms, (int)(System.Runtime.JitInfo.GetCompiledMethodCount() - jit)));
        }
        Console.WriteLine($"  {times.Count} Starts, {times.Sum(t => t.Ms):F2} ms");
        foreach (var (name, ms, jit) in times.OrderByDescending(t => t.Ms).Take(25)) Console.WriteLine($"  {ms,7:F3} ms  {jit,3} compiled  {name}");
    }

    private static void PrintJit()
    {
        foreach (var (name, ms) in _jit!.Compiled.OrderByDescending(c => c.Ms)) Console.WriteLine($"  {ms,7:F3} ms  {name}");
        _jit.Compiled.Clear();
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
