/*
 * Picks the level, realm, checkpoint, shown resources and save time out of the copy's records,
 * reading each number from its text, so that a resource the copy lacks stays null instead of
 * passing for zero.
 */
using System.Globalization;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Online;

/// <summary>The cloud copy told as a <see cref="SaveSummary"/>, to stand beside the save here.</summary>
public static class CloudSummary
{
    public static SaveSummary Of(CloudCopy copy)
    {
        var info = copy[CloudSave.PlayerInfo];
        var level = Number(info, CloudPlayerRecord.Level);
        var step = Number(info, CloudPlayerRecord.BoundaryStep);
        // The step alone decides whether there is a realm: step 2 without a readable level gives
        // Boundary(2, 0).
        var realm = step is { } s ? new Boundary(s, Number(info, CloudPlayerRecord.BoundaryLevel) ?? 0) : (Boundary?)null;
        return new SaveSummary(
            level is { } l ? Math.Max(1, l) : null,
            realm,
            copy.Progress?.Checkpoint,
            [.. SaveSummary.ShownResources.Select(r => Number(copy[Record(r.Store)], Record(r.Store).Fields[r.Slot]))],
            copy.Progress?.SavedAt);
    }

    public static CloudRecord Record(ResourceType store) => store switch
    {
        ResourceType.BaseResource => CloudSave.ResourceBase,
        ResourceType.ActorResource => CloudSave.ResourceActor,
        _ => CloudSave.ResourceHome,
    };

    /// <summary>
    /// Null stands for a missing record, a missing field or text that is no int: " 12 " gives 12,
    /// "1.5" gives null.
    /// </summary>
    private static int? Number(IReadOnlyDictionary<string, string>? fields, string name) =>
        fields != null && fields.TryGetValue(name, out var text) &&
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
