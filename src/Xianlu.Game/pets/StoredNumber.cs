using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Pets;

/// <summary>
/// Reads a whole number that the pets' records saved. The store turns a text into the default without a word, so a
/// key holding a text is looked at here: a number written as text is taken, anything else reads as the fallback; both are logged.
/// </summary>
public static class StoredNumber
{
    // No record saves this text: it tells "the key holds no text" apart from every text a damaged save may hold.
    private const string NotText = "\u0001not text\u0001";

    public static int ReadInt(string key, int fallback = 0)
    {
        var store = App.World.Store;
        if (!store.HasKey(key)) return fallback;
        var text = store.GetString(key, NotText);
        if (text == NotText) return store.GetInt(key, fallback);
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            App.World.Log.Error($"the saved value '{key}' is the text '{text}'; reading {value}");
            return value;
        }
        App.World.Log.Error($"the saved value '{key}' is not a number ('{text}'); reading {fallback}");
        return fallback;
    }

    /// <summary>The value clamped to [min, max]; a value outside is logged with the name it was read under.</summary>
    public static int Clamped(int value, int min, int max, string name)
    {
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        App.World.Log.Error($"'{name}' = {value} is out of range [{min}, {max}]; reading {clamped}");
        return clamped;
    }
}
