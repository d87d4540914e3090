using System.Globalization;
using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets;

/// <summary>
/// The four exploration slots: each slot's trip duration (saved), the pet exploring there, and the slot views
/// that drive the trips.
/// </summary>
public static class ExploreManager
{
    public const int SlotCount = 4;

    private static ExploreManagerState State => App.World.State.Get<ExploreManagerState>();

    /// <summary>The slots' durations; null until <see cref="Init"/>.</summary>
    public static ExploreStruct[]? exploreInfos { get => State.exploreInfos; set => State.exploreInfos = value; }

    /// <summary>The pet exploring in each slot, or null.</summary>
    public static DemonPet?[] explorePets => State.explorePets;

    /// <summary>The four slot views, handed over by the exploration chooser.</summary>
    public static IReadOnlyList<IExploreSlot> exploreTimer { get => State.exploreTimer; set => State.exploreTimer = value; }

    public static string path => Account.Name + "_SYSTEM_EXPLORE";

    public static string path_explorescale => path + "_SCALE_";

    public static bool IsSlot(int slot) => slot >= 0 && slot < SlotCount;

    public static void Init()
    {
        var infos = new ExploreStruct[SlotCount];
        for (var i = 0; i < SlotCount; i++) infos[i] = new ExploreStruct(i, ReadExploreScale(i));
        exploreInfos = infos;
    }

    /// <summary>The saved duration (1 hour when none is saved); a value that is not one of the nine reads as the nearest one, logged.</summary>
    public static float ReadExploreScale(int slot)
    {
        var key = path_explorescale + slot.ToString(CultureInfo.InvariantCulture);
        var stored = DataBase.ReadItem_float(key, 1f);
        var nearest = ExploreStruct.Nearest(stored);
        if (!nearest.Equals(stored)) App.World.Log.Error($"the saved trip duration '{key}' is {stored.ToString(CultureInfo.InvariantCulture)} h; reading {nearest.ToString(CultureInfo.InvariantCulture)} h");
        return nearest;
    }

    public static void Save(int slot, float value) => DataBase.SaveItem(path_explorescale + slot.ToString(CultureInfo.InvariantCulture), value);

    public static void Save()
    {
        if (exploreInfos is not { } infos) return;
        foreach (var info in infos) Save(info.index, info.scale);
    }

    /// <summary>Every running slot view adds <paramref name="seconds"/> at its next tick (replacing an earlier value).</summary>
    public static void ReduceAllExploreTimerTime(int seconds)
    {
        foreach (var view in exploreTimer)
        {
            if (view is { IsActiveAndEnabled: true }) view.reduceTime = seconds;
        }
    }

    /// <summary>Empties the four slots (the pets' own flags are theirs to change).</summary>
    public static void ClearPets() => Array.Clear(explorePets);
}
