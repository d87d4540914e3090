using Xianlu.Engine;

namespace Xianlu.Game.Pets;

/// <summary>
/// Reads the pets' whole numbers from the settings store: a value that is missing (where one must be), not a
/// number, or outside its range reads as the nearest valid value, and the repair is logged.
/// </summary>
internal static class PetStore
{
    public static int ReadInt(string key, int min, int max, int missing, bool logMissing)
    {
        var store = App.World.Store;
        if (!store.HasKey(key))
        {
            if (logMissing) App.World.Log.Error($"the saved pet value '{key}' is missing; reading {missing}");
            return missing;
        }
        // A text under an integer key reads as the default: two different defaults tell it from a stored number.
        var a = store.GetInt(key, int.MinValue);
        if (a == int.MinValue && store.GetInt(key, int.MaxValue) == int.MaxValue)
        {
            App.World.Log.Error($"the saved pet value '{key}' is not a number; reading {missing}");
            return missing;
        }
        if (a >= min && a <= max) return a;
        var nearest = Math.Clamp(a, min, max);
        App.World.Log.Error($"the saved pet value '{key}' is {a}, outside {min}..{max}; reading {nearest}");
        return nearest;
    }
}
