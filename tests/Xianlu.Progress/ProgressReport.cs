using System.Globalization;
using System.Text;

namespace Xianlu.Progress;

/// <summary>The run as text: one line a day, the milestones, the first use of each screen, what was bought, and the pacing targets.</summary>
public static class ProgressReport
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Days(PlayerRecord record)
    {
        var text = new StringBuilder();
        text.AppendLine("day | checkpoint | realm | lv | attack | health | speed | miss | power | 法力精粹 | 聚气丹 | 妖力 | pets | bought | wall s (longest) | away share");
        foreach (var day in record.Days)
        {
            if (day.End is not { } s) continue;
            text.AppendLine(Invariant, $"{day.Day,3} | {s.Checkpoint,10} | {Game.Character.Boundary.GetBoundaryName(s.Step)}{s.RealmLevel} | {s.Level,3} | {s.Attack,6} | {s.Health,7} | {s.Speed,5} | {s.Miss,4:P0} | {s.Power,7:F0} | {s.Held[Wallet.Magic],8} | {s.Held[Wallet.Gas],6} | {s.Held[Wallet.Demon],5} | {s.Pets,4} | {day.Purchases,6} | {day.WallSeconds,6:F0} ({day.LongestWall:F0}) | {day.AwayShare:P0}");
        }
        return text.ToString();
    }

    public static string Milestones(PlayerRecord record) =>
        string.Join("\n", record.Milestones.Select(m => string.Create(Invariant, $"day {m.Day} ({m.Hours:F1} h): {m.Text}")));

    /// <summary>Each screen with the hour it first had something to do, and the hour the player first used it.</summary>
    public static string Screens(PlayerRecord record) =>
        string.Join(", ", Progress.Screens.Windows.Keys.Select(tab => tab + " " + Hour(record.FirstOffer, tab) + "/" + Hour(record.FirstUse, tab)));

    private static string Hour(Dictionary<string, double> hours, string tab) => hours.TryGetValue(tab, out var h) ? string.Create(Invariant, $"{h:F1}h") : "never";

    public static string Bought(PlayerRecord record) =>
        string.Join(", ", record.Bought.OrderByDescending(b => b.Value).Select(b => b.Key + " " + b.Value));
}
