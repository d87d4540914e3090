using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Engine.Net;

namespace Xianlu.Game.Online;

/// <summary>
/// The cloud save of the main game: mirrors the player's records on the game server while online (resources after
/// every save, merged into one upload a second later; the attributes after a level-up or a recomputation; the
/// whole save on request; achievement levels) and downloads them back. Every request goes to controller "Data".
/// </summary>
public partial class NetworkDataManager : Component
{
    public const string Controller = CloudSave.Controller;
    public const string OfflineMessage = "您当前处于离线状态，无法使用该功能，请重新登陆";
    public const string AttributeUploadFailedMessage = "服务器链接失败，数据未能上传至服务器";

    public static NetworkDataManager? self { get => WorldSingleton<NetworkDataManager>.Current; set => WorldSingleton<NetworkDataManager>.Current = value; }

    /// <summary>A resource upload is running: saves until it ends are carried by it.</summary>
    public bool isUploadResource;

    public DownloadEvent downloadEvent = new();

    /// <summary>The server answered "Null": it holds no such record for this player.</summary>
    public bool NullUser;

    // While the player's own upload runs, its failures go to the warning window; the uploads that run by themselves
    // (after each save, level-up or recomputation) only log them, so that a server without the cloud save never
    // covers the game with warnings at every save. Every download shows its failures (GetData).
    private int _playerAsked;

    private static bool IsOnline => MainGameManager.isOnline;

    private static string PlayerName => PlayerManager.player.name;

    /// <summary>Registers this component as the world's cloud save: the records reach it through <see cref="CloudSync"/>.</summary>
    public void Init()
    {
        self = this;
        CloudSync.OnResourcesSaved = () => Live()?.UploadResource();
        CloudSync.OnResourcesRead = () => Live()?.DownloadReasourceData() ?? false;
        CloudSync.OnLevelUp = player => Live()?.UploadPlayerAttributeReal(player);
        CloudSync.OnUploadAchievement = (name, key, value, accepted, done) =>
        {
            if (Live() is { } cloud) cloud.UploadAchievement(name, key, value, accepted, done);
            else done();
        };
        CloudSync.OnAskPlayerCount = (action, name) => NetworkManager.SendPost("Special", action, new FieldItem("playerName", name));
        CloudSync.OnReadRecord = NetworkManager.AnalysisData;
    }

    // The registered component, unless it went with its scene.
    private static NetworkDataManager? Live() => self is { IsDestroyed: false, GameObject.IsDestroyed: false } manager ? manager : null;

    public void UploadResource()
    {
        if (!IsOnline || isUploadResource) return;
        isUploadResource = true;
        StartCoroutine(UploadResource_IE());
    }

    public void UploadPlayerAttributeReal(Player? player)
    {
        if (player != null && IsOnline) StartCoroutine(UploadPlayerAttributeReal_IE(player));
    }

    /// <summary>Sends one achievement level; <paramref name="action"/> runs once the server took it, <paramref name="done"/> at the end in every case.</summary>
    public void UploadAchievement(string? playerName, string key, string value, Action? action, Action? done = null)
    {
        if (IsOnline && !string.IsNullOrEmpty(playerName)) StartCoroutine(UploadAchievement_IE(playerName, key, value, action, done));
        else done?.Invoke();
    }

    public void UploadAllData()
    {
        if (IsOnline) StartCoroutine(UploadAllData_IE());
        else Notices.Warn(OfflineMessage);
    }

    /// <summary>One upload of parallel names and values (the first pair is "id_player") under an action of "Data".</summary>
    public IEnumerator UploadItem(string[] keys, string[] values, string action)
    {
        var fields = keys.Select((k, i) => new FieldItem(k, i < values.Length ? values[i] : "")).ToArray();
        return Upload_IE(fields, action);
    }

    /// <summary>
    /// The three stores, each read when its step begins. While a shop purchase waits for its answer nothing goes out
    /// (the save settles it first; the save that settles it starts the next upload), and each step notes in the
    /// purchase ledger what it carries of paid purchases before it is sent, and that it arrived once it is answered.
    /// </summary>
    public IEnumerator UploadResource_IE()
    {
        yield return new WaitForSeconds(1f);
        var stores = PlayerManager.resourceData;
        (ResourceType Store, CloudRecord Record, Func<int[]> Values)[] steps =
        [
            (ResourceType.ActorResource, CloudSave.ResourceActor, stores.actor.ToArray),
            (ResourceType.BaseResource, CloudSave.ResourceBase, stores.basis.ToArray),
            (ResourceType.HomeResource, CloudSave.ResourceHome, stores.home.ToArray),
        ];
        foreach (var (store, record, read) in steps)
        {
            if (ShopLedger.HoldsUploads) break;
            var values = read();
            var carried = ShopLedger.Uploading(store, values);
            // What it carries is in the save before the server can store it.
            if (carried.Count > 0 && !DataBase.Flush()) break;
            var request = NetworkManager.SendPost(Controller, record.UpdateAction, CloudUpload.Fields(PlayerName, record, values));
            yield return request;
            if (Stored(request, record.UpdateAction)) ShopLedger.Landed(store, carried);
        }
        isUploadResource = false;
    }

    public IEnumerator UploadPlayerAttributeReal_IE(Player player)
    {
        yield return WaitForFixedUpdate.Instance;
        yield return new WaitForSeconds(1f);
        var log = GameObject.World.Log;
        if (player.pkRank == Player.NoPkRank)
        {
            var query = NetworkManager.SendPost(Controller, CloudSave.PkRankAction, new FieldItem(CloudSave.PlayerField, player.name));
            yield return query;
            if (query.Error == null)
            {
                if (query.Text == ReplyFormat.False) yield break;
                if (query.Text == ReplyFormat.Null)
                {
                    if (SetNewPlayerRankEvent.self is { } ranks) yield return ranks.StartCoroutine(ranks.SetNewPlayerRank_IE());
                }
                else if (CloudUpload.ReadInt(query.Text) is { } rank) player.pkRank = rank;
                else log.Error($"the PK rank reply is not a number ('{query.Text}'); the player keeps no rank");
            }
        }
        log.Info("UploadPlayerAttributeReal");
        var real = NetworkManager.SendPost(Controller, CloudSave.AttributeRealAction,
            CloudUpload.Fields(CloudSave.PlayerNameField, player.name, CloudSave.AttributeRealFields, CloudUpload.AttributeValues(player)));
        yield return real;
        if (real.Error == null && real.Text == ReplyFormat.False) Report(AttributeUploadFailedMessage);
        log.Info(CloudSave.PlayerInfo.UpdateAction);
        yield return Upload(CloudSave.PlayerInfo, CloudUpload.PlayerInfoValues(PlayerManager.player));
        log.Info("UpdateBoundary");
        yield return StartCoroutine(Guarded(CheckSystemBoundary()));
    }

    public IEnumerator UploadAchievement_IE(string playerName, string key, string value, Action? action, Action? done = null)
    {
        Notices.SetOverlay(true);
        GameObject.World.Log.Info("name : " + playerName + " key : " + key + " value : " + value);
        var request = NetworkManager.SendPost(Controller, CloudSave.AchievementAction,
            [new FieldItem(CloudSave.PlayerNameField, playerName), new FieldItem(CloudSave.AchievementKeyField, key), new FieldItem(CloudSave.AchievementValueField, value)]);
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else
        {
            GameObject.World.Log.Info("wwwText : " + request.Text);
            if (request.Text == ReplyFormat.False) Notices.Warn(NetworkManager.RefusedMessage);
            else action?.Invoke();
        }
        Notices.SetOverlay(false);
        done?.Invoke();
    }

    /// <summary>The demon pet upload; nothing is sent for a player without pets.</summary>
    public IEnumerator UploadDemonList()
    {
        var pets = PlayerManager.homeData.demonpet;
        if (pets.demonPetListArray.Sum(l => l.length) > 0)
        {
            var request = NetworkManager.SendPost(Controller, CloudPets.UpdateAction, CloudUpload.DemonPets(PlayerName, pets));
            yield return request;
            if (request.Error != null || request.Text == ReplyFormat.False)
            {
                GameObject.World.Log.Error("服务器链接失败");
                Report(NetworkManager.ConnectionFailedMessage);
            }
        }
        yield return null;
    }

    /// <summary>The whole save, one request after another; a failed step shows its message and the rest go on.</summary>
    public IEnumerator UploadAllData_IE()
    {
        _playerAsked++;
        Notices.SetOverlay(true);
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        yield return Logged(CloudSave.Equipment0, CloudUpload.Equipment0Values(actor.equipment));
        yield return Logged(CloudSave.Equipment1, CloudUpload.Equipment1Values(actor.equipment));
        yield return Logged(CloudSave.Equipment2, [actor.equipment.equipment2.level]);
        yield return Logged(CloudSave.Equipment3, [actor.equipment.equipment3.level]);
        yield return Logged(CloudSave.Practice, CloudUpload.PracticeValues(actor.practice));
        GameObject.World.Log.Info("UploadDemonList");
        yield return StartCoroutine(UploadDemonList());
        yield return Logged(CloudSave.Puppet, home.puppet.levels);
        yield return Logged(CloudSave.SoulPet, CloudUpload.SoulpetValues(home.soulpet));
        yield return Logged(CloudSave.Attribute, CloudUpload.AttributeValues(PlayerManager.player));
        yield return StartCoroutine(UploadPlayerAttributeReal_IE(PlayerManager.player));
        GameObject.World.Log.Info("UploadResource_IE");
        isUploadResource = true;
        yield return StartCoroutine(UploadResource_IE());
        Notices.SetOverlay(false);
        _playerAsked--;
    }

    private void Report(string message)
    {
        if (_playerAsked > 0) Notices.Warn(message);
        else GameObject.World.Log.Error(message);
    }

    private Coroutine Logged(CloudRecord record, IReadOnlyList<int> values)
    {
        GameObject.World.Log.Info(record.UpdateAction);
        return Upload(record, values);
    }

    // The record's upload: "id_player" with the logged-in player's name, then the record's values.
    private Coroutine Upload(CloudRecord record, IReadOnlyList<int> values) =>
        StartCoroutine(Upload_IE(CloudUpload.Fields(PlayerName, record, values), record.UpdateAction));

    private IEnumerator Upload_IE(FieldItem[] fields, string action)
    {
        var request = NetworkManager.SendPost(Controller, action, fields);
        yield return request;
        Stored(request, action);
    }

    // Whether the server stored an upload; its failure is reported.
    private bool Stored(HttpRequest request, string action)
    {
        if (request.Error != null)
        {
            GameObject.World.Log.Error("服务器链接失败");
            Report(NetworkManager.ConnectionFailedMessage);
            return false;
        }
        if (request.Text == ReplyFormat.False)
        {
            GameObject.World.Log.Error("服务器链接失败 : Ctrl : Data - Action : " + action);
            Report(NetworkManager.RefusedMessage);
            return false;
        }
        return true;
    }
}
