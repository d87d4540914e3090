using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>Reads whole numbers out of a server reply's field map; a missing or malformed field keeps the fallback and is logged.</summary>
public static class FieldMap
{
    public static int GetInt(IReadOnlyDictionary<string, string> fields, string name, int fallback)
    {
        if (!fields.TryGetValue(name, out var text))
        {
            App.World.Log.Error($"the server reply has no field '{name}'");
            return fallback;
        }
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        App.World.Log.Error($"the server field '{name}' is not a whole number: '{text}'");
        return fallback;
    }
}
