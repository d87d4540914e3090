using Xianlu.Game.Core;
using Xianlu.Protocol;

namespace Xianlu.Game.Meta;

/// <summary>
/// The player's own progress, one entry a calendar day, for the statistics screen's chart, saved under keys of its
/// own (user name + "_DIARY" + …): the first day kept ("_FIRSTDAY", a date text), then two lists indexed by the day
/// since it ("_CHECKPOINT": the highest checkpoint won, "_POWER": the fight power). A day without play keeps the
/// figures of the day before. The last <see cref="Kept"/> days are kept.
/// </summary>
public static class ProgressDiary
{
    public const int Kept = 60;

    public static string path => Account.Name + "_DIARY";
    public static string path_firstDay => path + "_FIRSTDAY";
    public static string path_checkpoint => path + "_CHECKPOINT";
    public static string path_power => path + "_POWER";

    /// <summary>The days noted so far, oldest first.</summary>
    public static IReadOnlyList<DiaryDay> Read()
    {
        if (!TryFirstDay(out var first)) return [];
        var checkpoints = DataBase.ReadItems_int(path_checkpoint, 0);
        var powers = DataBase.ReadItems_int(path_power, 0);
        var count = Math.Min(checkpoints.Length, powers.Length);
        return [.. Enumerable.Range(0, count).Select(i => new DiaryDay(first.AddDays(i), checkpoints[i], powers[i]))];
    }

    /// <summary>Notes <paramref name="today"/>'s figures; writes only what changed.</summary>
    public static void Note(DateTime today, int checkpoint, int power)
    {
        if (Account.Name.Length == 0) return;
        var date = today.Date;
        if (!TryFirstDay(out var first) || date < first)
        {
            DataBase.SaveItem(path_firstDay, DateText.ToText(date));
            DataBase.SaveItems(path_checkpoint, new[] { checkpoint });
            DataBase.SaveItems(path_power, new[] { power });
            return;
        }
        var checkpoints = DataBase.ReadItems_int(path_checkpoint, 0).ToList();
        var powers = DataBase.ReadItems_int(path_power, 0).ToList();
        var index = (int)Math.Min(int.MaxValue, (date - first).TotalDays);
        if (checkpoints.Count == index + 1 && powers.Count == index + 1 && checkpoints[index] == checkpoint && powers[index] == power) return;
        // The days in between (no play) carry the last figures on.
        while (checkpoints.Count <= index) checkpoints.Add(checkpoints.Count > 0 ? checkpoints[^1] : checkpoint);
        while (powers.Count <= index) powers.Add(powers.Count > 0 ? powers[^1] : power);
        checkpoints[index] = checkpoint;
        powers[index] = power;
        var drop = Math.Max(0, checkpoints.Count - Kept);
        if (drop > 0) DataBase.SaveItem(path_firstDay, DateText.ToText(first.AddDays(drop)));
        DataBase.SaveItems(path_checkpoint, checkpoints.Skip(drop).ToArray());
        DataBase.SaveItems(path_power, powers.Skip(drop).ToArray());
    }

    private static bool TryFirstDay(out DateTime first)
    {
        var text = DataBase.ReadItem_string(path_firstDay, "");
        if (DateText.TryParse(text, out first)) return true;
        first = default;
        return false;
    }
}
