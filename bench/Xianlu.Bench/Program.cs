/*
 * Picks a benchmark by the first command-line argument and awaits it with the remaining arguments,
 * and its integer result becomes the exit code of the process. The table holds one delegate shape,
 * so synchronous benchmarks are wrapped to look like asynchronous ones.
 */
namespace Xianlu.Bench;

/// <summary>Runs one named benchmark: dotnet run -c Release --project bench/Xianlu.Bench -- NAME.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], Task<int>>> Benchmarks = new()
    {
        ["engine"] = Sync(Engine.EngineBenchmark.Run),
        ["store"] = Sync(Store.StoreBenchmark.Run),
        ["server"] = Server.ServerBenchmark.RunAsync,
        ["cloud"] = Server.CloudSaveBenchmark.RunAsync,
        ["cluster"] = Cluster.ClusterBenchmark.RunAsync,
        ["failover"] = Failover.FailoverBenchmark.RunAsync,
        ["load"] = Cluster.LoadCommand.RunAsync,
        ["bare-server"] = Cluster.BareServer.RunAsync,
        ["fight"] = Sync(Fight.FightBenchmark.Run),
        ["startup"] = Sync(Startup.StartupBenchmark.Run),
        ["compare"] = Sync(Compare.CompareBenchmark.Run),
        ["compare-store"] = Sync(Compare.CompareBenchmark.RunStore),
        ["bare-shot"] = Sync(Compare.BareShot.Run),
        ["upgrade"] = Sync(Upgrade.UpgradeBenchmark.Run),
        ["away"] = Sync(Away.AwayBenchmark.Run),
        ["pets"] = Sync(Pets.PetBenchmark.Run),
        ["glyphs"] = Sync(Glyphs.GlyphLookBenchmark.Run),
        ["progress"] = Progress.ProgressBenchmark.RunAsync,
    };

    // The window benchmarks run before the first await, on the main thread that their window needs.
    public static async Task<int> Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            // An empty command line only asks for the list and exits with 0; an unknown name
            // prints the same list but exits with 2, so a script notices the typing error.
            Console.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Keys.Order()));
            return args.Length == 0 ? 0 : 2;
        }
        return await run(args[1..]);
    }

    /// <summary>
    /// The benchmark runs to its end on the calling thread before a task exists, so its window
    /// stays on the main thread.
    /// </summary>
    private static Func<string[], Task<int>> Sync(Func<string[], int> run) => args => Task.FromResult(run(args));
}
