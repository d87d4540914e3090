using System.Globalization;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// The cloud copy's progress record (<see cref="CloudSave.Progress"/>): the checkpoint and the best one won, when the
/// copy was last written (the game clock of the game that wrote it) and the mark of the run that wrote it.
/// </summary>
public sealed record CloudProgress(int Checkpoint, int BestCheckpoint, DateTime? SavedAt, int Mark)
{
    /// <summary>The record of a reply; null when it has none or a field is missing or no number (logged).</summary>
    public static CloudProgress? Read(IReadOnlyDictionary<string, string>? fields)
    {
        if (fields == null || !CloudRow.TryGetInts(fields, CloudSave.Progress.List, CloudSave.Progress.Fields, out var v)) return null;
        var saved = DateTime.TryParseExact(
            v[2].ToString("D8", CultureInfo.InvariantCulture) + v[3].ToString("D6", CultureInfo.InvariantCulture),
            "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : (DateTime?)null;
        return new CloudProgress(Math.Max(1, v[0]), Math.Max(0, v[1]), saved, v[4]);
    }

    /// <summary>The upload's values, in the order of its fields.</summary>
    public static int[] Values(int checkpoint, int best, DateTime now, int mark) =>
    [
        checkpoint, best, now.Year * 10_000 + now.Month * 100 + now.Day, now.Hour * 10_000 + now.Minute * 100 + now.Second, mark,
    ];
}
