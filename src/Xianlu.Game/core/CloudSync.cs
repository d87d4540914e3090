using Xianlu.Engine;
using Xianlu.Engine.Net;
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

    /// <summary>What a request to the server shows when it finished with an error text.</summary>
    public const string ConnectionFailedMessage = "服务器链接失败，请检查您的网络状况";

    /// <summary>What a request to the server shows when the server answered "False".</summary>
    public const string RefusedMessage = "服务器链接失败，请检查您的网络状况。";

    /// <summary>After every save of the three resource stores.</summary>
    public static Action? OnResourcesSaved { get => State.OnResourcesSaved; set => State.OnResourcesSaved = value; }

    /// <summary>
    /// After the resource stores were read from the local keys at the start of the main game; true when a download of
    /// the cloud copy begins (it reports through <see cref="Economy.ResourceArrival"/> when it is done).
    /// </summary>
    public static Func<bool>? OnResourcesRead { get => State.OnResourcesRead; set => State.OnResourcesRead = value; }

    /// <summary>After the player rose a level (and was saved).</summary>
    public static Action<Player>? OnLevelUp { get => State.OnLevelUp; set => State.OnLevelUp = value; }

    /// <summary>After the player's attribute bonuses were recomputed.</summary>
    public static Action? OnAttributesChanged { get => State.OnAttributesChanged; set => State.OnAttributesChanged = value; }

    /// <summary>Sends one achievement level (player, key, level): the first action runs once the server took it, the second at the end in every case.</summary>
    public static Action<string, string, string, Action, Action>? OnUploadAchievement { get => State.OnUploadAchievement; set => State.OnUploadAchievement = value; }

    /// <summary>Asks the server for one of the player's counts: "Special"/action with the player's name.</summary>
    public static Func<string, string, HttpRequest>? OnAskPlayerCount { get => State.OnAskPlayerCount; set => State.OnAskPlayerCount = value; }

    /// <summary>Reads a record reply of the server ("name=value;&lt;br/&gt;;" per field); null for "Null", "False" or nothing.</summary>
    public static Func<string?, IReadOnlyDictionary<string, string>?>? OnReadRecord { get => State.OnReadRecord; set => State.OnReadRecord = value; }

    /// <summary>False when no cloud save is registered: nothing is sent and neither action runs.</summary>
    public static bool UploadAchievement(string playerName, string key, string value, Action accepted, Action done)
    {
        if (State.OnUploadAchievement is not { } upload) return false;
        upload(playerName, key, value, accepted, done);
        return true;
    }

    /// <summary>The request in flight, or null when no cloud save is registered.</summary>
    public static HttpRequest? AskPlayerCount(string action, string playerName) => State.OnAskPlayerCount?.Invoke(action, playerName);

    /// <summary>The record of a reply; null when it holds none or no cloud save is registered.</summary>
    public static IReadOnlyDictionary<string, string>? ReadRecord(string? reply) => State.OnReadRecord?.Invoke(reply);

    public static void ResourcesSaved() => State.OnResourcesSaved?.Invoke();

    /// <summary>True when a download of the cloud copy began.</summary>
    public static bool ResourcesRead() => State.OnResourcesRead?.Invoke() ?? false;

    public static void LevelUp(Player player) => State.OnLevelUp?.Invoke(player);

    public static void AttributesChanged() => State.OnAttributesChanged?.Invoke();
}
