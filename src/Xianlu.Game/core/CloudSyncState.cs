using Xianlu.Game.Character;

namespace Xianlu.Game.Core;

/// <summary>One world's receivers of <see cref="CloudSync"/>.</summary>
public sealed class CloudSyncState
{
    public Action? OnResourcesSaved;
    public Action? OnResourcesRead;
    public Action<Player>? OnLevelUp;
    public Action? OnAttributesChanged;
}
