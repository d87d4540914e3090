using Xianlu.Engine;
using Xianlu.Game.Character;

namespace Xianlu.Game.Core;

/// <summary>
/// How the records reach the cloud save without knowing it: each record raises the moment here, and the cloud
/// save of the current world registers what it does then. Until one registers (offline tests, the start scene)
/// nothing happens and every record keeps working from the local store.
/// </summary>
public static class CloudSync
{
    private static CloudSyncState State => App.World.State.Get<CloudSyncState>();

    /// <summary>After every save of the three resource stores.</summary>
    public static Action? OnResourcesSaved { get => State.OnResourcesSaved; set => State.OnResourcesSaved = value; }

    /// <summary>After the resource stores were read from the local keys at the start of the main game.</summary>
    public static Action? OnResourcesRead { get => State.OnResourcesRead; set => State.OnResourcesRead = value; }

    /// <summary>After the player rose a level (and was saved).</summary>
    public static Action<Player>? OnLevelUp { get => State.OnLevelUp; set => State.OnLevelUp = value; }

    /// <summary>After the player's attribute bonuses were recomputed.</summary>
    public static Action? OnAttributesChanged { get => State.OnAttributesChanged; set => State.OnAttributesChanged = value; }

    public static void ResourcesSaved() => State.OnResourcesSaved?.Invoke();

    public static void ResourcesRead() => State.OnResourcesRead?.Invoke();

    public static void LevelUp(Player player) => State.OnLevelUp?.Invoke(player);

    public static void AttributesChanged() => State.OnAttributesChanged?.Invoke();
}
