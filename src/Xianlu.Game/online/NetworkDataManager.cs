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

    // While the player's own upload runs, the steps the server has not taken are noted (a step sent again and taken
    // is no longer missing) and told once at its end; the uploads that run by themselves (after each save, level-up
    // or recomputation) only log them, so that a server without the cloud save never covers the game with warnings
    // at every save. Every download shows its failures (GetData).
    private int _playerAsked;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    // The values of each record the server holds as far as this run knows (it took them, or was read), and the
    // attribute upload's turn.
    private readonly Dictionary<CloudRecord, int[]> _held = [];
    private bool _attributeUploading;
    private bool _attributeUploadAgain;

    /// <summary>An attribute upload runs, or waits to run once more.</summary>
    public bool isUploadAttribute => _attributeUploading || _attributeUploadAgain;

    private static bool IsOnline => MainGameManager.isOnline;

    private static string PlayerName => PlayerManager.player.name;

    /// <summary>Registers this component as the world's cloud save: the records reach it through <see cref="CloudSync"/>.</summary>
    public void Init()
    {
        self = this;
        CloudSync.OnResourcesSaved = () => Live()?.UploadResource();
        CloudSync.OnResourcesRead = () => Live()?.BeginStartCheck() ?? false;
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
        if (cloudHeld)
        {
            _uploadWaited = true;
            return;
        }
        isUploadResource = true;
        StartCoroutine(UploadResource_IE());
    }

    /// <summary>Starts the attribute upload; while one runs, it runs once more at its end with the values of then.</summary>
    public void UploadPlayerAttributeReal(Player? player)
    {
        if (player == null || !IsOnline) return;
        if (cloudHeld) _attributesWaited = player;
        else if (_attributeUploading) _attributeUploadAgain = true;
        else StartCoroutine(UploadPlayerAttributeReal_IE(player));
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

    /// <summary>What the player is told at the end of the whole upload they asked for.</summary>
    public const string UploadedMessage = "存档已上传到云端";

    public const string UploadIncompleteMessage = "部分存档未能上传到云端，请检查网络后重试";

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
            if (cloudHeld)
            {
                // Sent again once the cloud copy is settled.
                _uploadWaited = true;
                break;
            }
            var values = read();
            var carried = ShopLedger.Uploading(store, values);
            // What it carries is in the save before the server can store it.
            if (carried.Count > 0 && !DataBase.Flush()) break;
            var request = NetworkManager.SendPost(Controller, record.UpdateAction, CloudUpload.Fields(PlayerName, record, values));
            yield return request;
            if (Stored(request, record.UpdateAction)) ShopLedger.Landed(store, carried);
        }
        isUploadResource = false;
        // The whole upload sends every record and the progress record itself.
        if (cloudSettled && !cloudHeld && !isSyncing && _playerAsked == 0) StartCoroutine(SyncChanged_IE());
    }

    /// <summary>
    /// The final attributes, one upload at a time. The records that make them (the equipment, the gas practice, the
    /// soul pet, the puppets and the player record), taken in the same frame as the attributes, go first when they
    /// changed since the server last held them: the server judges the attributes by those records. A bonus record is
    /// read from the server first and sent only when the server's is behind it in no field, so that a device with a
    /// fresh save never brings down what another device uploaded (the whole upload, asked for, sends everything).
    /// </summary>
    public IEnumerator UploadPlayerAttributeReal_IE(Player player)
    {
        while (_attributeUploading) yield return null;
        _attributeUploading = true;
        do
        {
            _attributeUploadAgain = false;
            yield return StartCoroutine(UploadAttributesOnce(player));
        }
        while (_attributeUploadAgain && !IsDestroyed);
        _attributeUploading = false;
    }

    private IEnumerator UploadAttributesOnce(Player player)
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
        if (cloudHeld)
        {
            _attributesWaited = player;
            yield break;
        }
        var build = CloudUpload.Build(PlayerManager.actorData.equipment, PlayerManager.actorData.practice, PlayerManager.homeData, PlayerManager.player);
        var attributes = CloudUpload.AttributeValues(player);
        foreach (var (record, values) in build)
        {
            if (_held.TryGetValue(record, out var held) && held.SequenceEqual(values)) continue;
            if (record != CloudSave.PlayerInfo)
            {
                var read = NetworkManager.SendPost(Controller, CloudSave.ReadAction, ListFields(record.List));
                yield return read;
                if (read.Error != null || read.Text == ReplyFormat.False) continue;
                if (HeldRecord(record, read.Text) is { } stored)
                {
                    _held[record] = stored;
                    if (stored.SequenceEqual(values)) continue;
                    if (stored.Where((value, i) => values[i] < value).Any())
                    {
                        log.Info($"the cloud's {record.List} is ahead of this save in some field; it is left as it is");
                        continue;
                    }
                }
            }
            log.Info(record.UpdateAction);
            yield return Upload(record, values);
        }
        log.Info("UploadPlayerAttributeReal");
        var real = NetworkManager.SendPost(Controller, CloudSave.AttributeRealAction,
            CloudUpload.Fields(CloudSave.PlayerNameField, player.name, CloudSave.AttributeRealFields, attributes));
        yield return real;
        if (real.Error == null && real.Text == ReplyFormat.False)
        {
            Report(AttributeUploadFailedMessage, CloudSave.AttributeRealAction);
            AskSession();
        }
        else if (real.Error == null) _missing.Remove(CloudSave.AttributeRealAction);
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
        var home = PlayerManager.homeData;
        var pets = home.demonpet;
        return UploadDemonList(pets.demonPetListArray.Sum(l => l.length) > 0 ? CloudUpload.DemonPets(PlayerName, pets) : null, PetsText(home));
    }

    // The pets' form, taken with their levels (the cloud's copy holds those once the server took it).
    private IEnumerator UploadDemonList(FieldItem[]? fields, string levels)
    {
        if (fields != null)
        {
            var request = NetworkManager.SendPost(Controller, CloudPets.UpdateAction, fields);
            yield return request;
            if (request.Error != null || request.Text == ReplyFormat.False)
            {
                GameObject.World.Log.Error("服务器链接失败");
                Report(NetworkManager.ConnectionFailedMessage, CloudPets.UpdateAction);
                if (request.Error == null) AskSession();
            }
            else
            {
                _petsInCloud = levels;
                _missing.Remove(CloudPets.UpdateAction);
            }
        }
        // No pets: nothing to send, and nothing the cloud's copy would lack.
        else _petsInCloud = levels;
        yield return null;
    }

    /// <summary>
    /// The whole save, one request after another, every value taken when it starts: the records, the demon pets, the
    /// player record, the final attributes, then the attribute upload, the resources and the progress record. A failed
    /// step does not stop the rest; asked for by the player, it is told at the end whether everything arrived.
    /// </summary>
    public IEnumerator UploadAllData_IE(bool asked = true)
    {
        _playerAsked++;
        if (asked) _missing.Clear();
        Notices.SetOverlay(true);
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        var player = PlayerManager.player;
        (CloudRecord Record, int[] Values)[] records =
        [
            (CloudSave.Equipment0, CloudUpload.Equipment0Values(actor.equipment)), (CloudSave.Equipment1, CloudUpload.Equipment1Values(actor.equipment)),
            (CloudSave.Equipment2, [actor.equipment.equipment2.level]), (CloudSave.Equipment3, [actor.equipment.equipment3.level]),
            (CloudSave.Practice, CloudUpload.PracticeValues(actor.practice)),
        ];
        (CloudRecord Record, int[] Values)[] after =
        [
            (CloudSave.Puppet, [.. home.puppet.levels]), (CloudSave.SoulPet, CloudUpload.SoulpetValues(home.soulpet)),
            (CloudSave.PlayerInfo, CloudUpload.PlayerInfoValues(player)), (CloudSave.Attribute, CloudUpload.AttributeValues(player)),
        ];
        var pets = home.demonpet.demonPetListArray.Sum(l => l.length) > 0 ? CloudUpload.DemonPets(PlayerName, home.demonpet) : null;
        var levels = PetsText(home);
        foreach (var (record, values) in records) yield return Logged(record, values);
        GameObject.World.Log.Info("UploadDemonList");
        yield return StartCoroutine(UploadDemonList(pets, levels));
        foreach (var (record, values) in after) yield return Logged(record, values);
        yield return StartCoroutine(UploadPlayerAttributeReal_IE(player));
        GameObject.World.Log.Info("UploadResource_IE");
        isUploadResource = true;
        yield return StartCoroutine(UploadResource_IE());
        yield return StartCoroutine(UploadProgress_IE());
        Notices.SetOverlay(false);
        _playerAsked--;
        if (asked) Notices.Warn(_missing.Count == 0 ? UploadedMessage : UploadIncompleteMessage);
    }

    // A step the server did not take: noted while the player's own upload runs, else logged.
    private void Report(string message, string action)
    {
        if (_playerAsked > 0) _missing.Add(action);
        else GameObject.World.Log.Error(message);
    }

    private Coroutine Logged(CloudRecord record, IReadOnlyList<int> values)
    {
        GameObject.World.Log.Info(record.UpdateAction);
        return Upload(record, values);
    }

    // The record's upload: "id_player" with the logged-in player's name, then the record's values. What the server
    // took is remembered, so that the attribute upload sends a record again only once it changed.
    private Coroutine Upload(CloudRecord record, IReadOnlyList<int> values)
    {
        var sent = values.ToArray();
        _held.Remove(record);
        return StartCoroutine(Upload_IE(CloudUpload.Fields(PlayerName, record, sent), record.UpdateAction, () => _held[record] = sent));
    }

    // The values of a record as the server's reply holds them; null for "Null" (none yet) or a reply without them.
    private static int[]? HeldRecord(CloudRecord record, string reply) =>
        NetworkManager.AnalysisData(reply) is { } fields && CloudRow.TryGetInts(fields, record.List, record.Fields, out var values) ? values : null;

    private IEnumerator Upload_IE(FieldItem[] fields, string action, Action? taken = null)
    {
        var request = NetworkManager.SendPost(Controller, action, fields);
        yield return request;
        if (Stored(request, action)) taken?.Invoke();
    }

    // Whether the server stored an upload; its failure is reported.
    private bool Stored(HttpRequest request, string action)
    {
        if (request.Error != null)
        {
            // An upload that runs by itself leaves a server that does not answer to ServerLink, which logs the loss
            // once (and shows it on screen) instead of two lines for each of the uploads that follow every save.
            if (_playerAsked == 0 && ServerLink.Unanswered(request.Error)) return false;
            GameObject.World.Log.Error("服务器链接失败");
            Report(NetworkManager.ConnectionFailedMessage, action);
            return false;
        }
        if (request.Text == ReplyFormat.False)
        {
            GameObject.World.Log.Error("服务器链接失败 : Ctrl : Data - Action : " + action);
            Report(NetworkManager.RefusedMessage, action);
            AskSession();
            return false;
        }
        _missing.Remove(action);
        return true;
    }
}
