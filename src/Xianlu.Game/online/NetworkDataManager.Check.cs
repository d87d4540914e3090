using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Online;

/// <summary>
/// The cloud copy set against the save here, at each start of the main game online and on "下载云存档". At the start
/// the three resource stores come first, as they always did: a server that holds none has no copy, and the save
/// goes on as it is. Otherwise the progress record tells whether this save wrote the copy last; if it did, the save
/// goes on from its own values. If not (another device played, an import or a restore came between, a new data
/// folder) the rest of the copy is fetched: a save that is not here at all is restored from it, an equal one goes
/// on, and a different one is put beside the copy for the player to choose. The choice is uploaded (or the copy
/// taken and the scene opened again on it), so the next start finds the two the same. Meanwhile no upload goes out,
/// and what must not be overwritten by the copy (a refund) waits for <see cref="ResourceArrival"/>.
/// </summary>
public partial class NetworkDataManager
{
    public const string ConflictTitle = "云存档与本机存档不同";
    public const string ConflictIntro = "可能在别的设备上玩过，或导入、恢复过存档。请选择继续哪一份：选中的一份会上传到云端；选用云端存档时，本机存档会先另存一份。";
    public const string LocalTitle = "本机存档";
    public const string CloudTitle = "云端存档";
    public const string KeepLocalCaption = "保留本机存档";
    public const string TakeCloudCaption = "使用云端存档";
    public const string SameMessage = "云端存档与本机存档相同，无需下载";
    public const string KeptMessage = "已保留本机存档，并已上传到云端";
    public const string KeptNotUploadedMessage = "已保留本机存档，但未能全部上传到云端：请检查网络后在设置中点“上传云存档”";
    public const string NotKeptMessage = "本机存档无法另存，未使用云端存档：";
    public const string KeptCopyPrefix = "before-cloud-";

    /// <summary>What the player is told once a cloud copy was taken; the summary of that copy follows.</summary>
    public const string RestoredMessage = "已从云端恢复存档：";

    public const string TakenMessage = "已使用云端存档：";

    /// <summary>While set no upload goes out: the cloud copy is being compared or waits for the player's choice.</summary>
    public bool cloudHeld;

    /// <summary>Set once this start knows what the cloud holds of the save (it was compared, or the save is its source).</summary>
    public bool cloudSettled;

    private enum Fetched
    {
        Record,
        Nothing,
        Failed,
    }

    private Fetched _fetched;
    private bool _hadLocalSave;
    private bool _uploadWaited;
    private Player? _attributesWaited;

    // Every list of the copy in the order of the download, the progress record last.
    private static readonly string[] CopyLists =
    [
        CloudSave.Equipment0.List, CloudSave.Equipment1.List, CloudSave.Equipment2.List, CloudSave.Equipment3.List, CloudSave.Practice.List,
        CloudPets.List, CloudSave.Puppet.List, CloudSave.SoulPet.List, CloudSave.Attribute.List, CloudSave.PlayerInfo.List,
        CloudSave.ResourceBase.List, CloudSave.ResourceActor.List, CloudSave.ResourceHome.List, CloudSave.Progress.List,
    ];

    /// <summary>Begins the start's look at the cloud copy when online; true when it began (it reports to <see cref="ResourceArrival"/>).</summary>
    public bool BeginStartCheck()
    {
        if (!IsOnline) return false;
        // Read before anything of this start is saved: a data folder that never held this account's save.
        _hadLocalSave = GameObject.World.Store.HasKey(PlayerAttributeData.path_level);
        StartCoroutine(Guarded(StartCheck_IE()));
        return true;
    }

    public IEnumerator StartCheck_IE()
    {
        NullUser = false;
        var stores = PlayerManager.resourceData;
        var copy = new CloudCopy();
        CloudRecord[] resources = [CloudSave.ResourceBase, CloudSave.ResourceActor, CloudSave.ResourceHome];
        foreach (var record in resources)
        {
            yield return StartCoroutine(Fetch(copy, record.List));
            if (_fetched == Fetched.Record)
            {
                // The server holds a copy: nothing goes out before it is known which of the two goes on.
                Hold();
                continue;
            }
            // "Null" is no failure: a player who never uploaded has no cloud copy yet, and this save becomes it. A copy
            // that could not be read is not known to be this save's: the next start looks again.
            var none = _fetched == Fetched.Nothing && record == CloudSave.ResourceBase;
            NullUser = none;
            if (none) GameObject.World.Log.Info(NoCloudResourcesLog);
            else GameObject.World.Log.Error(ResourceFallbackLog);
            stores.ReadLocaltion();
            GoOnHere(settled: none);
            yield break;
        }
        yield return StartCoroutine(Fetch(copy, CloudSave.Progress.List, quiet: true));
        if (copy.Progress is { } progress && CloudMarks.Holds(progress.Mark))
        {
            // This save wrote the copy last: as at every start, the resource stores are taken from it.
            TakeResources(copy);
            GoOnHere();
            yield break;
        }
        yield return StartCoroutine(FetchAll(copy));
        if (_fetched == Fetched.Failed)
        {
            GameObject.World.Log.Error(ResourceFallbackLog);
            GoOnHere(settled: false);
            yield break;
        }
        if (!_hadLocalSave)
        {
            GameObject.World.Log.Info("no save of this account on this device; the cloud copy is restored");
            TakeAndReopen(copy, RestoredMessage);
            yield break;
        }
        Decide(copy, atStart: true);
    }

    /// <summary>"下载云存档": the whole copy, then the two side by side when they differ.</summary>
    public IEnumerator DownloadData_IE()
    {
        NullUser = false;
        Hold();
        Notices.SetOverlay(true);
        var copy = new CloudCopy();
        yield return StartCoroutine(FetchAll(copy));
        Notices.SetOverlay(false);
        if (_fetched == Fetched.Failed)
        {
            Release();
            yield break;
        }
        if (copy.IsEmpty)
        {
            NullUser = true;
            Release();
            Notices.Warn(NoSaveMessage);
            yield break;
        }
        Decide(copy, atStart: false);
    }

    /// <summary>Holds the uploads until <see cref="Release"/>.</summary>
    public void Hold() => cloudHeld = true;

    /// <summary>Lets the uploads go again, sending what waited meanwhile.</summary>
    public void Release()
    {
        cloudHeld = false;
        if (_uploadWaited)
        {
            _uploadWaited = false;
            UploadResource();
        }
        if (_attributesWaited is { } player)
        {
            _attributesWaited = null;
            UploadPlayerAttributeReal(player);
        }
    }

    // The same save on both sides goes on; two different ones are put before the player.
    private void Decide(CloudCopy copy, bool atStart)
    {
        var differences = CloudComparison.Differences(copy);
        if (differences.Count == 0)
        {
            if (copy.Progress is { } progress) CloudMarks.Confirmed(progress.Mark);
            if (atStart) TakeResources(copy);
            GoOnHere();
            if (!atStart) Notices.Warn(SameMessage);
            return;
        }
        GameObject.World.Log.Info("the cloud copy differs from the save here in " + string.Join(", ", differences));
        var here = SaveSummary.OfStore(GameObject.World.Store, atStart ? null : TimeCtrl.TimeNow);
        var comparison = new SaveComparison(ConflictTitle, ConflictIntro, (LocalTitle, here), (CloudTitle, CloudSummary.Of(copy)),
            (KeepLocalCaption, KeepHere), (TakeCloudCaption, () => TakeCloud(copy)));
        // Without a window to ask in, the save here goes on untouched and nothing is uploaded over the copy.
        if (!Notices.Compare(comparison)) GoOnHere(settled: false);
    }

    // The save here goes on: the uploads go again, and what waited for the stores runs.
    private void GoOnHere(bool settled = true)
    {
        cloudSettled = settled;
        if (settled) RememberInCloud();
        Release();
        ResourceArrival.Arrive();
    }

    private void KeepHere()
    {
        GoOnHere(settled: false);
        StartCoroutine(UploadChosen_IE());
    }

    private IEnumerator UploadChosen_IE()
    {
        _missing.Clear();
        yield return StartCoroutine(UploadAllData_IE(asked: false));
        cloudSettled = true;
        Notices.Warn(_missing.Count == 0 ? KeptMessage : KeptNotUploadedMessage);
    }

    private void TakeCloud(CloudCopy copy)
    {
        if (SaveTransfer.KeepCopy(KeptCopyPrefix, out var why) is not { } kept)
        {
            GoOnHere(settled: false);
            Notices.Warn(NotKeptMessage + why);
            return;
        }
        GameObject.World.Log.Info("the save here was kept as " + kept + " before the cloud copy replaced it");
        TakeAndReopen(copy, TakenMessage);
    }

    // Takes the whole copy into the save and opens the main scene again on it; the player is told there.
    private void TakeAndReopen(CloudCopy copy, string message)
    {
        Take(copy);
        var summary = CloudSummary.Of(copy).Line();
        GameObject.World.Log.Info(message + summary);
        Notices.WarnAfterLoad(message + summary);
        SceneLoader.LoadScene(GameObject.World.Scenes.ActiveScene.Name, true);
    }

    /// <summary>
    /// Hands every record of the copy to its record's download, then what the twelve records do not hold: the
    /// checkpoint, and the player's base attributes made from the final ones the copy keeps. Everything is saved;
    /// the scene is opened again afterwards, so that every view and bonus is made from the new save.
    /// </summary>
    private void Take(CloudCopy copy)
    {
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        var data = PlayerManager.attributeData;
        var stores = PlayerManager.resourceData;
        (CloudRecord Record, Action<IReadOnlyDictionary<string, string>> Handler)[] steps =
        [
            (CloudSave.Equipment0, actor.equipment.DownloadData_Eq0), (CloudSave.Equipment1, actor.equipment.DownloadData_Eq1),
            (CloudSave.Equipment2, actor.equipment.DownloadData_Eq2), (CloudSave.Equipment3, actor.equipment.DownloadData_Eq3),
            (CloudSave.Practice, actor.practice.DownloadData), (CloudSave.Puppet, home.puppet.DownloadData), (CloudSave.SoulPet, home.soulpet.DownloadData),
            (CloudSave.Attribute, data.DownloadData_Attribute), (CloudSave.PlayerInfo, data.DownloadData_Info),
            (CloudSave.ResourceBase, stores.DownloadData_Base), (CloudSave.ResourceActor, stores.DownloadData_Actor),
            (CloudSave.ResourceHome, stores.DownloadData_Home),
        ];
        foreach (var (record, handler) in steps)
        {
            if (copy[record] is { } fields) handler(fields);
        }
        if (copy.Pets != null) home.demonpet.DownloadData(copy.Pets);
        actor.equipment.Save();
        home.demonpet.Save();
        stores.Save();
        if (copy.Progress is { } progress)
        {
            MainGameManager.SaveCheckpoint(progress.Checkpoint);
            if (progress.BestCheckpoint > CheckpointGuard.BestWon) DataBase.SaveItem(CheckpointGuard.path_bestCheckpoint, progress.BestCheckpoint);
            CloudMarks.Confirmed(progress.Mark);
        }
        if (FinalAttributes(copy) is { } finals)
        {
            // The bonuses of the records just taken, made as a start makes them.
            home.DataAffects();
            actor.DataAffects();
            home.InitUps();
            actor.InitUps();
            data.InitUps();
            data.player.attribute.SetBasesFromFinal(finals);
            PlayerAttributeData.KeepBaseWithinLevel(data.player);
        }
        data.Save();
    }

    // The resource stores of the copy, each with what it lacks of the purchases the save knows of.
    private static void TakeResources(CloudCopy copy)
    {
        var stores = PlayerManager.resourceData;
        if (copy[CloudSave.ResourceBase] is { } basis) stores.DownloadData_Base(basis);
        if (copy[CloudSave.ResourceActor] is { } actor) stores.DownloadData_Actor(actor);
        if (copy[CloudSave.ResourceHome] is { } home) stores.DownloadData_Home(home);
        else stores.Save();
    }

    private static int[]? FinalAttributes(CloudCopy copy)
    {
        var fields = copy[CloudSave.Attribute] ?? copy[CloudSave.PlayerInfo];
        return fields != null && fields.ContainsKey(CloudPlayerRecord.Health) &&
            CloudRow.TryGetInts(fields, CloudSave.Attribute.List, CloudSave.Attribute.Fields, out var values) ? values : null;
    }

    // Every list of the copy not asked for yet, in order; stops at the first that fails.
    private IEnumerator FetchAll(CloudCopy copy)
    {
        _fetched = Fetched.Nothing;
        foreach (var list in CopyLists)
        {
            if (copy.Asked.Contains(list)) continue;
            yield return StartCoroutine(Fetch(copy, list, quiet: list == CloudSave.Progress.List));
            if (_fetched == Fetched.Failed) yield break;
        }
        if (_fetched != Fetched.Failed) _fetched = Fetched.Record;
    }

    /// <summary>
    /// One list of the copy: a record goes into it, "Null" leaves it out, an error text or "False" fails (and is
    /// shown, unless <paramref name="quiet"/>: an older server refuses the progress record it does not know). A
    /// resource record with a missing or non-number field is left out as well (and logged).
    /// </summary>
    private IEnumerator Fetch(CloudCopy copy, string list, bool quiet = false)
    {
        var request = NetworkManager.SendPost(Controller, CloudSave.ReadAction, ListFields(list));
        yield return request;
        copy.Asked.Add(list);
        if (request.Error != null || request.Text == ReplyFormat.False)
        {
            _fetched = quiet ? Fetched.Nothing : Fetched.Failed;
            if (quiet) yield break;
            Notices.Warn(request.Error != null ? NetworkManager.ConnectionFailedMessage : NetworkManager.RefusedMessage);
            if (request.Error == null) AskSession();
            yield break;
        }
        _fetched = Fetched.Nothing;
        if (request.Text == ReplyFormat.Null) yield break;
        if (list == CloudPets.List)
        {
            copy.Pets = request.Text;
            _fetched = Fetched.Record;
            yield break;
        }
        if (NetworkManager.AnalysisData(request.Text) is not { } fields) yield break;
        if (list == CloudSave.Progress.List) copy.Progress = CloudProgress.Read(fields);
        else if (CloudSave.ByList(list) is { } record && (!IsResource(record) || CloudRow.TryGetInts(fields, list, record.Fields, out _))) copy.Put(list, fields);
        else yield break;
        _fetched = Fetched.Record;
    }

    private static bool IsResource(CloudRecord record) =>
        record == CloudSave.ResourceBase || record == CloudSave.ResourceActor || record == CloudSave.ResourceHome;
}
