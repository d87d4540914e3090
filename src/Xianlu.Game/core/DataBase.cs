using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>Typed access to the settings store, with the array encoding of the save: K"_LENGTH" holds the count, K"0", K"1", … the elements.</summary>
public static class DataBase
{
    public const string LengthSuffix = "_LENGTH";

    // A stored count above this is a damaged save, not a list the game ever writes.
    private const int MaxArrayLength = 100_000;

    public static void SaveItem(string key, int value)
    {
        App.World.Store.SetInt(key, value);
        SaveActivity.Wrote();
    }

    public static void SaveItem(string key, float value)
    {
        App.World.Store.SetFloat(key, value);
        SaveActivity.Wrote();
    }

    public static void SaveItem(string key, string value)
    {
        App.World.Store.SetString(key, value);
        SaveActivity.Wrote();
    }

    /// <summary>
    /// Writes the save now rather than at the end of the frame, for what the server must not learn before the save
    /// holds it; false when the write failed (it is tried again with the frame's).
    /// </summary>
    public static bool Flush()
    {
        var store = App.World.Store;
        store.Commit();
        return !store.HasPendingChanges;
    }

    public static int ReadItem_int(string key, int defaultValue = 0) => App.World.Store.GetInt(key, defaultValue);

    public static float ReadItem_float(string key, float defaultValue = 0f) => App.World.Store.GetFloat(key, defaultValue);

    /// <summary>
    /// A missing text reads as "0", not as empty, unless the caller passes another default.
    /// </summary>
    public static string ReadItem_string(string key, string defaultValue = "0") => App.World.Store.GetString(key, defaultValue);

    public static void SaveItems(string key, int[] values)
    {
        var store = App.World.Store;
        // A null array throws here, before anything is written.
        store.SetInt(key + LengthSuffix, values.Length);
        // Saving {7, 8} over {1, 2, 3} leaves the old K"2" stored; the count of 2 keeps readers
        // from reaching it.
        for (var i = 0; i < values.Length; i++) store.SetInt(key + i, values[i]);
        SaveActivity.Wrote();
    }

    public static void SaveItems(string key, float[] values)
    {
        var store = App.World.Store;
        store.SetInt(key + LengthSuffix, values.Length);
        for (var i = 0; i < values.Length; i++) store.SetFloat(key + i, values[i]);
        SaveActivity.Wrote();
    }

    /// <summary>
    /// The ref is never reassigned; the caller keeps its own array.
    /// </summary>
    public static void SaveItems(string key, ref int[] values) => SaveItems(key, values);

    public static void SaveItems(string key, ref float[] values) => SaveItems(key, values);

    /// <summary>The stored count wins over <paramref name="length"/>; absent elements read as 0.</summary>
    public static int[] ReadItems_int(string key, int length)
    {
        var store = App.World.Store;
        var items = new int[StoredLength(key, length)];
        for (var i = 0; i < items.Length; i++) items[i] = store.GetInt(key + i, 0);
        return items;
    }

    public static float[] ReadItems_float(string key, int length)
    {
        var store = App.World.Store;
        var items = new float[StoredLength(key, length)];
        for (var i = 0; i < items.Length; i++) items[i] = store.GetFloat(key + i, 0f);
        return items;
    }

    private static int StoredLength(string key, int length)
    {
        // With no stored count, the caller's length becomes the count, so an unsaved list reads as
        // that many zeros.
        var count = App.World.Store.GetInt(key + LengthSuffix, length);
        if (count >= 0 && count <= MaxArrayLength) return count;
        App.World.Log.Error($"the saved list '{key}' claims {count} elements; reading {length} instead");
        // A stored count of -1 with length 3 gives 3; a negative length gives an empty array
        // instead of a failed allocation.
        return Math.Max(0, length);
    }
}
