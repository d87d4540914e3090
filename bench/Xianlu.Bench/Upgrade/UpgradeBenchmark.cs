using System.Diagnostics;
using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Bench.Upgrade;

/// <summary>
/// One paid upgrade's whole chain: the record's upgrade, its bonuses, both gatherers (player attributes, resource
/// income) and its save to the store, for an equipment level, a gas level and a magic level. Target: median ≤ 50 µs.
/// </summary>
public static class UpgradeBenchmark
{
    private const int Warmup = 2_000;
    private const int Runs = 20_000;

    public static int Run(string[] args)
    {
        // The account lives in the world's state: the world first.
        var world = App.Start(HeadlessServices.Create());
        UserManager.user = "bench";
        PlayerManager.Init();
        var equipment = PlayerManager.actorData.equipment;
        var practice = PlayerManager.actorData.practice;

        var results = new[]
        {
            Measure("equipment level", () => equipment.UpEquipmentLevel(equipment.equipment0[0]), world),
            Measure("demon hole", () => equipment.UpEquipmentAdditional(0), world),
            Measure("gas level", practice.UpGas, world),
            Measure("magic level", () => practice.UpMagic(0), world),
        };
        var worst = results.Max();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"upgrade chain: worst median {worst:F2} µs (target ≤ 50 µs)"));
        return worst <= 50 ? 0 : 1;
    }

    private static double Measure(string name, Action upgrade, World world)
    {
        for (var i = 0; i < Warmup; i++) upgrade();
        var samples = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            upgrade();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            // A frame commits the store now and then, as the game does.
            if (i % 100 == 0) world.Store.Commit();
        }
        Array.Sort(samples);
        var median = samples[Runs / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-16} median {median:F2} µs, p90 {samples[Runs * 9 / 10]:F2} µs, p99 {samples[Runs * 99 / 100]:F2} µs ({Runs} upgrades)"));
        return median;
    }
}
