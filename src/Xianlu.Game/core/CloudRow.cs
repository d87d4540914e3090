using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>
/// Reads the whole-number fields of one cloud-save record all at once: a record that misses a field or holds a
/// non-number there is refused as a whole (and logged), so a damaged reply never half-changes a record.
/// </summary>
public static class CloudRow
{
    public static bool TryGetInts(IReadOnlyDictionary<string, string> fields, string list, IReadOnlyList<string> names, out int[] values)
    {
        values = new int[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            if (!fields.TryGetValue(names[i], out var text))
            {
                App.World.Log.Error($"the cloud record '{list}' has no field '{names[i]}'; it changes nothing");
                return false;
            }
            if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                App.World.Log.Error($"the cloud field '{list}.{names[i]}' is not a whole number ('{text}'); the record changes nothing");
                return false;
            }
        }
        return true;
    }
}
