/*
 * Hands a plan to a child process through a JSON file and takes the figures back from the last
 * line the child prints. Wrong replies are counted in the figures; only a run that breaks down
 * throws.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Xianlu.Bench.Cluster;

/// <summary>Runs one <see cref="LoadPlan"/> in a load process of its own (<see cref="LoadCommand"/>) and reads its figures.</summary>
public static class LoadProcess
{
    public static async Task<LoadFigures> RunAsync(LoadPlan plan, string folder)
    {
        // The name is fixed, so runs sharing a folder must follow one another.
        var file = Path.Combine(folder, "load.json");
        await File.WriteAllTextAsync(file, JsonSerializer.Serialize(plan, ClusterJson.Options));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Xianlu.Bench.dll"));
        start.ArgumentList.Add("load");
        start.ArgumentList.Add(file);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the load process did not start");
        // Both pipes are drained while the child runs; a full one would block it and the wait
        // would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        // Only the last non-empty line is parsed, so earlier output does no harm.
        var last = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (process.ExitCode != 0 || last is null)
        {
            throw new InvalidOperationException($"the load process ended with {process.ExitCode}: {await errors}");
        }
        return JsonSerializer.Deserialize<LoadFigures>(last, ClusterJson.Options) ?? throw new InvalidDataException("no figures: " + last);
    }
}
