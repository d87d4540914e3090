/*
 * Keeps the callbacks that CloudSync's properties assign and its methods invoke; a field left null
 * turns the matching call into a no-op.
 */
using Xianlu.Engine.Net;
using Xianlu.Game.Character;

namespace Xianlu.Game.Core;

/// <summary>One world's receivers of <see cref="CloudSync"/>.</summary>
public sealed class CloudSyncState
{
    public Action? OnResourcesSaved;
    /// <summary>
    /// While null, CloudSync.ResourcesRead returns false, meaning no download began.
    /// </summary>
    public Func<bool>? OnResourcesRead;
    public Action<Player>? OnLevelUp;
    public Action? OnAttributesChanged;
    public Action<string, string, string, Action, Action>? OnUploadAchievement;
    public Func<string, string, HttpRequest>? OnAskPlayerCount;
    public Func<string?, IReadOnlyDictionary<string, string>?>? OnReadRecord;
}
