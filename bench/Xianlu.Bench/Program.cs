namespace Xianlu.Bench;

/// <summary>Runs one named benchmark: dotnet run -c Release --project bench/Xianlu.Bench -- NAME.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["engine"] = Engine.EngineBenchmark.Run,
        ["store"] = Store.StoreBenchmark.Run,
        ["server"] = Server.ServerBenchmark.Run,
        ["fight"] = Fight.FightBenchmark.Run,
        ["startup"] = Startup.StartupBenchmark.Run,
        ["startup-bare"] = Startup.BareWindow.Run,
        ["upgrade"] = Upgrade.UpgradeBenchmark.Run,
        ["pets"] = Pets.PetBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Keys.Order()));
            return args.Length == 0 ? 0 : 2;
        }
        return run(args[1..]);
    }
}
