using System.Globalization;

namespace Xianlu.Server.Hosting;

/// <summary>
/// How many connections the server may hold open. Every connection costs a file descriptor, and a process
/// that runs out of them fails in places that cannot recover (the runtime itself, the database, inside the
/// game its window and save), so the server keeps half of the limit, and at least 128, for the rest. Half,
/// because connections past the cap are accepted before they are closed: under load a flood holds many of
/// those for a moment (with a quarter kept, 1,100 connections at a limit of 1,024 still aborted the server
/// now and then on a busy machine).
/// </summary>
public static class ConnectionBudget
{
    public const int MinimumHeadroom = 128;
    public const int MinimumConnections = 16;

    /// <summary>When the limit cannot be read (not Linux), what a typical small limit allows.</summary>
    public const int Fallback = 512;

    /// <summary>The fewest connections one client address may hold open, however small the cap.</summary>
    public const int MinimumPerAddress = 2;

    /// <summary>
    /// What one client address may hold open by default: an eighth of the cap, so that a single address never fills
    /// it, and enough for a household or a small office of players behind one address (a game holds one to three).
    /// </summary>
    public static int PerAddress(int maxConnections) => Math.Max(MinimumPerAddress, maxConnections / 8);

    public static int ForDescriptorLimit(long? limit)
    {
        if (limit is not { } descriptors || descriptors <= 0)
        {
            return Fallback;
        }
        var headroom = Math.Max(MinimumHeadroom, descriptors / 2);
        return (int)Math.Clamp(descriptors - headroom, MinimumConnections, int.MaxValue);
    }

    /// <summary>This process's soft limit of open files, from /proc/self/limits; null when unknown or unlimited.</summary>
    public static long? CurrentDescriptorLimit()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (line.StartsWith("Max open files", StringComparison.Ordinal))
                {
                    return ParseSoftLimit(line["Max open files".Length..]);
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or /proc is not mounted.
        }
        return null;
    }

    /// <summary>The first number of "  1024   4096   files" (the soft limit); null for "unlimited" or nonsense.</summary>
    public static long? ParseSoftLimit(string columns)
    {
        var first = columns.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
    }
}
