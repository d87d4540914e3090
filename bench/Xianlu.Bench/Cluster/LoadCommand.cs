using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xianlu.Bench.Server;

namespace Xianlu.Bench.Cluster;

/// <summary>
/// The load generator as a process of its own (so that its work is not the server's): reads a <see cref="LoadPlan"/>
/// file, runs it and prints one JSON line of <see cref="LoadFigures"/>, with the processor time this process used while
/// measuring. dotnet Xianlu.Bench.dll load PLAN.json
/// </summary>
public static class LoadCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("load PLAN.json");
            return 2;
        }
        var plan = JsonSerializer.Deserialize<LoadPlan>(await File.ReadAllTextAsync(args[0]), ClusterJson.Options)
            ?? throw new InvalidDataException("an empty load plan");
        var connections = plan.Connections.Select(c => (new Uri(c.Server), c.Requests.Select(Encoding.ASCII.GetBytes).ToArray())).ToList();
        var check = ReplyCheck.For(plan.Expect);
        if (plan.WarmUpSeconds > 0)
        {
            await LoopbackLoadGenerator.RunAsync(plan.Name, connections, long.MaxValue, TimeSpan.FromSeconds(plan.WarmUpSeconds), check);
        }
        var cpu = CpuSeconds();
        var result = await LoopbackLoadGenerator.RunAsync(plan.Name, connections, long.MaxValue, TimeSpan.FromSeconds(plan.Seconds), check);
        var figures = new LoadFigures(result.Requests, result.Failures, result.Elapsed.TotalSeconds, result.PercentileMs(0.50), result.PercentileMs(0.99), CpuSeconds() - cpu);
        Console.WriteLine(JsonSerializer.Serialize(figures, ClusterJson.Options));
        return 0;
    }

    private static double CpuSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }
}
