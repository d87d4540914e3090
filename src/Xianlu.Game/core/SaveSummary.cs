using System.Globalization;
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Core;

/// <summary>
/// What a player recognises a save by, for putting two saves side by side: level, realm, checkpoint, the main
/// resources and when it was saved. A value the save does not tell is null (shown as "—").
/// </summary>
public sealed record SaveSummary(int? Level, Boundary? Realm, int? Checkpoint, IReadOnlyList<int?> Resources, DateTime? SavedAt)
{
    public const string Unknown = "—";

    /// <summary>The resources shown, in this order: 法力精粹, 聚气丹, 妖力, 金石, 灵石.</summary>
    public static readonly IReadOnlyList<(ResourceType Store, int Slot)> ShownResources =
    [
        (ResourceType.BaseResource, 1), (ResourceType.ActorResource, 4), (ResourceType.BaseResource, 2),
        (ResourceType.BaseResource, 3), (ResourceType.HomeResource, 2),
    ];

    /// <summary>The row names, in the order of <see cref="Lines"/>.</summary>
    public static IReadOnlyList<string> Labels =>
        ["等级", "境界", "关卡", .. ShownResources.Select(r => ResourceData.GetResourceName(r.Store, r.Slot)), "保存于"];

    /// <summary>The shown values, one per label.</summary>
    public IReadOnlyList<string> Lines() =>
    [
        Level is { } level ? "Lv" + level.ToString(CultureInfo.InvariantCulture) : Unknown,
        Realm is { } realm ? realm.stepName + realm.levelName : Unknown,
        Checkpoint is { } checkpoint ? CheckpointLabel.Of(checkpoint) : Unknown,
        .. Resources.Select(v => v is { } amount ? amount.ToString(CultureInfo.InvariantCulture) : Unknown),
        SavedAt is { } time ? time.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : Unknown,
    ];

    /// <summary>The save in one short line: level, realm and checkpoint ("Lv12 筑基中期 第8关").</summary>
    public string Line() => string.Join(" ", Lines().Take(3).Where(t => t != Unknown));

    /// <summary>The logged-in account's save as the store holds it; <paramref name="savedAt"/> replaces its last departure when given.</summary>
    public static SaveSummary OfStore(ISettingsStore store, DateTime? savedAt = null) =>
        Of(key => store.HasKey(key) ? store.GetInt(key) : null, key => store.HasKey(key) ? store.GetString(key) : null, savedAt);

    /// <summary>The logged-in account's save as a save file holds it (an export, a backup).</summary>
    public static SaveSummary OfFile(SaveFile file)
    {
        var keys = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var (key, value) in file.Keys) keys[key] = value;
        return Of(key => keys.TryGetValue(key, out var v) ? v.AsInt(0) : null, key => keys.TryGetValue(key, out var v) ? v.Text : null, null);
    }

    // A key the save lacks reads as the game reads it (level 1, the first realm and checkpoint, nothing of a resource);
    // only the time stays unknown, for a save that never left the game.
    private static SaveSummary Of(Func<string, int?> readInt, Func<string, string?> readText, DateTime? savedAt)
    {
        var departed = DateText.TryParse(readText(DataManager.path_offlineTime), out var time) ? time : (DateTime?)null;
        return new SaveSummary(
            Math.Max(1, readInt(PlayerAttributeData.path_level) ?? 0),
            new Boundary(readInt(PlayerAttributeData.path_boundary_step) ?? 0, readInt(PlayerAttributeData.path_boundary_level) ?? 0),
            Math.Max(1, readInt(DataManager.path_checkpoint) ?? 0),
            [.. ShownResources.Select(r => (int?)(readInt(StoreKey(r.Store) + r.Slot.ToString(CultureInfo.InvariantCulture)) ?? 0))],
            savedAt ?? departed);
    }

    private static string StoreKey(ResourceType store) => store switch
    {
        ResourceType.BaseResource => ResourceData.path_base,
        ResourceType.ActorResource => ResourceData.path_actor,
        _ => ResourceData.path_home,
    };
}
