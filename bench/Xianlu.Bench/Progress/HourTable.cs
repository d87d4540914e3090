/*
 * Turns a player's record into one CSV row per hour, joining three sources: the latest snapshot,
 * the sittings and the purchases parsed out of the step lines.
 */
using System.Globalization;
using System.Text;
using Xianlu.Progress;

namespace Xianlu.Bench.Progress;

/// <summary>The run hour by hour as CSV: the state at each full hour (held through the time away) and what the hour brought.</summary>
public static class HourTable
{
    public static void Write(PlayerRecord record, string path)
    {
        var text = new StringBuilder("hour,day,active,checkpoint,step,stage,level,attack,health,speed,miss,power,pets," + string.Join(",", Wallet.Names) + ",bought\n");
        // Rounds up, so a last snapshot at 30.2 hours still gets a row for hour 31 that shows it.
        var last = record.Snapshots.Count == 0 ? 0 : (int)Math.Ceiling(record.Snapshots[^1].Hours);
        // The cast cuts the fraction off: a purchase at 5.9 hours counts for hour 5.
        var bought = record.Steps.Select(Parse).Where(s => s.Text.StartsWith("bought ", StringComparison.Ordinal)).GroupBy(s => (int)s.Hours).ToDictionary(g => g.Key, g => g.Count());
        for (var hour = 0; hour <= last; hour++)
        {
            var s = record.Snapshots.LastOrDefault(x => x.Hours <= hour + 1e-9);
            if (s == null) continue;
            // The second test catches a sitting inside the hour: one from 8.5 to 8.9 misses 8.0
            // but marks hour 8.
            var active = record.Sittings.Any(p => p.Start <= hour && hour < p.End) || record.Sittings.Any(p => p.Start >= hour && p.Start < hour + 1);
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{hour},{hour / 24 + 1},{(active ? 1 : 0)},{s.Checkpoint},{s.Step},{s.RealmLevel},{s.Level},{s.Attack},{s.Health},{s.Speed},{s.Miss:F3},{s.Power:F1},{s.Pets},{string.Join(",", s.Held)},{bought.GetValueOrDefault(hour)}"));
        }
        File.WriteAllText(path, text.ToString());
    }

    private static (double Hours, string Text) Parse(string step)
    {
        var space = step.IndexOf(' ', StringComparison.Ordinal);
        return (double.Parse(step[..space], CultureInfo.InvariantCulture), step[(space + 1)..]);
    }
}
