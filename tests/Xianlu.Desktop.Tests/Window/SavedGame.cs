using System.Globalization;
using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>The save of a window test's program, read and changed between two runs (the program is not running then).</summary>
public static class SavedGame
{
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Moves the departure recorded at the last quit back by <paramref name="away"/>, as if the player had been away that long.</summary>
    public static void MoveDepartureBack(DesktopProgram program, string player, TimeSpan away)
    {
        using var store = Open(program);
        var key = player + "_SYSTEM_OFFLINETIME";
        var text = store.GetString(key, "");
        Assert.True(DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var left), $"no departure under {key}: '{text}'");
        store.SetString(key, (left - away).ToString(DateFormat, CultureInfo.InvariantCulture));
        store.Commit();
    }

    /// <summary>Stores a list of whole numbers the way the game stores its resource lists (a length, then one key an item).</summary>
    public static void SetList(DesktopProgram program, string key, int[] values)
    {
        using var store = Open(program);
        store.SetInt(key + "_LENGTH", values.Length);
        for (var i = 0; i < values.Length; i++) store.SetInt(key + i, values[i]);
        store.Commit();
    }

    public static void SetInts(DesktopProgram program, params (string Key, int Value)[] values)
    {
        using var store = Open(program);
        foreach (var (key, value) in values) store.SetInt(key, value);
        store.Commit();
    }

    public static int GetInt(DesktopProgram program, string key)
    {
        using var store = Open(program);
        return store.GetInt(key);
    }

    /// <summary>A text value; "" when the key is not there.</summary>
    public static string GetString(DesktopProgram program, string key)
    {
        using var store = Open(program);
        return store.GetString(key, "");
    }

    private static SqliteSettingsStore Open(DesktopProgram program)
    {
        var store = SqliteSettingsStore.Open(Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), DateTime.UnixEpoch, out var problem);
        Assert.Null(problem);
        return store;
    }
}
