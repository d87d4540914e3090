using System.Collections;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Online;

/// <summary>
/// Keeps the whole cloud copy up to date while the game runs, not only the resources and the player: after each
/// resource upload, every record that changed since the server last took it is sent (the equipment, the practice,
/// the pets and puppets), then the progress record when its checkpoint changed, when this run has not yet sent it,
/// or a minute after the last one. So another device restores the save as it was left, without the player ever
/// pressing "上传云存档". Nothing of it runs before the start has settled what the cloud holds.
/// </summary>
public partial class NetworkDataManager
{
    public const string ElsewhereMessage = "您的账号已在其他设备上登录，本机已转为离线模式，进度只保存在本机。重新登录后可以选择继续哪一份存档。";

    /// <summary>How often the progress record is sent again at most, for the time it tells to stay near.</summary>
    public const float ProgressSeconds = 60f;

    /// <summary>A sync of the changed records or of the progress record is out.</summary>
    public bool isSyncing;

    // What the server is known to hold of each record (by list); a record missing here is sent at the next sync.
    private readonly Dictionary<string, string> _inCloud = new(StringComparer.Ordinal);
    private (int Checkpoint, int Best)? _progressSent;
    private double _progressSentAt;
    private bool _askingSession;

    private const string PetsKey = "pets";

    // The records kept in the cloud besides the resources and the player, in the order of the whole upload; the demon
    // pets go between the practice and the puppets.
    private static IEnumerable<(CloudRecord Record, Func<int[]> Values)> Mirrored(ActorData actor, HomeData home) =>
    [
        (CloudSave.Equipment0, () => CloudUpload.Equipment0Values(actor.equipment)),
        (CloudSave.Equipment1, () => CloudUpload.Equipment1Values(actor.equipment)),
        (CloudSave.Equipment2, () => [actor.equipment.equipment2.level]),
        (CloudSave.Equipment3, () => [actor.equipment.equipment3.level]),
        (CloudSave.Practice, () => CloudUpload.PracticeValues(actor.practice)),
        (CloudSave.Puppet, () => [.. home.puppet.levels]),
        (CloudSave.SoulPet, () => CloudUpload.SoulpetValues(home.soulpet)),
    ];

    private static string PetsText(HomeData home) =>
        string.Join("|", home.demonpet.demonPetListArray.Select(l => string.Join(",", l.petList.Select(p => p.level))));

    /// <summary>The save here is what the server holds now (it was compared, or this save wrote the copy last).</summary>
    private void RememberInCloud()
    {
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        foreach (var (record, values) in Mirrored(actor, home)) _inCloud[record.List] = Key(values());
        _inCloud[PetsKey] = PetsText(home);
    }

    // One record's upload; once stored, the server is known to hold these values.
    private IEnumerator Mirror(CloudRecord record, int[] values)
    {
        var request = NetworkManager.SendPost(Controller, record.UpdateAction, CloudUpload.Fields(PlayerName, record, values));
        yield return request;
        if (Stored(request, record.UpdateAction)) _inCloud[record.List] = Key(values);
    }

    public IEnumerator SyncChanged_IE()
    {
        if (!IsOnline || isSyncing) yield break;
        isSyncing = true;
        try
        {
            var actor = PlayerManager.actorData;
            var home = PlayerManager.homeData;
            foreach (var (record, read) in Mirrored(actor, home))
            {
                var values = read();
                if (cloudHeld || !IsOnline) yield break;
                if (_inCloud.GetValueOrDefault(record.List) != Key(values)) yield return StartCoroutine(Mirror(record, values));
            }
            if (_inCloud.GetValueOrDefault(PetsKey) != PetsText(home) && !cloudHeld) yield return StartCoroutine(UploadDemonList());
            if (ProgressDue() && !cloudHeld) yield return StartCoroutine(UploadProgress_IE());
        }
        finally
        {
            isSyncing = false;
        }
    }

    private bool ProgressDue() =>
        _progressSent != (MainGameManager.checkpoint, CheckpointGuard.BestWon) ||
        GameObject.World.Time.RealTime - _progressSentAt >= ProgressSeconds;

    /// <summary>
    /// The progress record with this run's mark: noted in the save before it goes out, and as confirmed once the server
    /// took it, so that the next start knows the copy for this save's own.
    /// </summary>
    public IEnumerator UploadProgress_IE()
    {
        if (!IsOnline || cloudHeld) yield break;
        var mark = CloudMarks.RunMark;
        var sent = (MainGameManager.checkpoint, CheckpointGuard.BestWon);
        var values = CloudProgress.Values(sent.Item1, sent.Item2, TimeCtrl.TimeNow, mark);
        CloudMarks.Sending(mark);
        _progressSent = sent;
        _progressSentAt = GameObject.World.Time.RealTime;
        var request = NetworkManager.SendPost(Controller, CloudSave.Progress.UpdateAction, CloudUpload.Fields(PlayerName, CloudSave.Progress, values));
        yield return request;
        // An older server does not know the record: nothing to tell, the other records went up all the same.
        if (request.Error == null && request.Text != ReplyFormat.False) CloudMarks.Confirmed(mark);
        else if (request.Text == ReplyFormat.False) AskSession();
    }

    /// <summary>
    /// After a refusal: asks whether this game's session still stands. A login elsewhere ends it; the game is then
    /// told, goes offline and stops writing the cloud copy, which the other game now writes.
    /// </summary>
    private void AskSession()
    {
        if (_askingSession || !IsOnline) return;
        _askingSession = true;
        StartCoroutine(AskSession_IE());
    }

    private IEnumerator AskSession_IE()
    {
        var request = NetworkManager.SendPost(SessionCheck.Controller, SessionCheck.Action, new FieldItem(SessionCheck.UserField, PlayerName));
        yield return request;
        _askingSession = false;
        if (request.Error != null || request.Text != ReplyFormat.False || !IsOnline) yield break;
        GameObject.World.Log.Info("this game's session has ended: the account was logged in elsewhere; the game goes on offline");
        MainGameManager.isOnline = false;
        Notices.Warn(ElsewhereMessage);
    }

    private static string Key(int[] values) => string.Join(",", values);
}
