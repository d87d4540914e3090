/*
 * Builds a headless world with one scene, steps it by a fixed 1/60 s and prints how long the steps
 * took. Run registers and loads the scene, warms it up, checks its counts, then times each step on
 * its own and sorts the times to read percentiles. Each Ticker does one addition per update, and
 * the flagged ones also keep a coroutine going that resumes every frame.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Testing;

namespace Xianlu.Bench.Engine;

/// <summary>
/// One frame of the engine with 2,000 active components (each with an Update) and 500 routines yielding
/// every frame, on a manual clock and the in-memory store: median step time over many frames (target ≤ 0.25 ms).
/// </summary>
public static class EngineBenchmark
{
    private const int Components = 2000;
    private const int Routines = 500;
    private const double TargetMs = 0.25;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 5000;
        var world = App.Start(HeadlessServices.Create());
        world.Scenes.Register("bench", _ =>
        {
            for (var i = 0; i < Components; i++)
            {
                var o = new GameObject("unit " + i);
                var ticker = o.AddComponent<Ticker>();
                // The flag is set after AddComponent and read in Ticker's Start; if Start ran
                // before this line, no routine would begin and the count check below would fail.
                if (i < Routines) ticker.RunsRoutine = true;
            }
        });
        world.Scenes.LoadSceneNow("bench");
        // These untimed steps let components start, routines begin and the code warm up before
        // measuring.
        for (var i = 0; i < 200; i++) world.Step(1.0 / 60);
        if (world.ComponentCount != Components || world.ActiveRoutineCount != Routines)
        {
            Console.Error.WriteLine($"set-up failed: {world.ComponentCount} components, {world.ActiveRoutineCount} routines");
            return 1;
        }

        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(1.0 / 60);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // Relies on the sorted array. With 5000 frames, 0.5 reads index 2500, while 1 gives 5000,
        // which is cut to 4999, the slowest step.
        double At(double f) => times[(int)Math.Min(times.Length - 1, Math.Floor(f * times.Length))];
        var median = At(0.5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine frame, {Components} components + {Routines} routines, {frames} frames: median {median:F4} ms, p90 {At(0.9):F4} ms, p99 {At(0.99):F4} ms, max {At(1):F4} ms (target ≤ {TargetMs} ms: {(median <= TargetMs ? "met" : "missed")})"));
        // A missed target shows only in the printed line; the exit code stays 0.
        return 0;
    }

    /// <summary>A component with a little per-frame work; some also run a routine that yields every frame.</summary>
    private sealed class Ticker : Component
    {
        public bool RunsRoutine;
        public float Accumulated;
        public int Steps;

        public override void Start()
        {
            if (RunsRoutine) StartCoroutine(Loop());
        }

        public override void Update() => Accumulated += Time.DeltaTime;

        private IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }
}
