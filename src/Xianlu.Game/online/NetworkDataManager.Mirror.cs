using System.Collections;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Online;

/// <summary>
/// Keeps the whole cloud copy up to date while the game runs, not only the resources: the attribute upload carries
/// the records the attributes are made of, and after each resource upload this sends the rest when it changed since
/// the server last took it (the magic equipment, the demon pets), then the progress record when its checkpoint
/// changed, when this run has not yet sent it, or a minute after the last one. So another device restores the save
/// as it was left, without the player ever pressing "上传云存档". Nothing of it runs before the start has settled
/// what the cloud holds.
/// </summary>
public partial class NetworkDataManager
{
    public const string ElsewhereMessage = "您的账号已在其他设备上登录，本机已转为离线模式，进度只保存在本机。重新登录后可以选择继续哪一份存档。";

    /// <summary>How often the progress record is sent again at most, for the time it tells to stay near.</summary>
    public const float ProgressSeconds = 60f;

    /// <summary>A sync of the changed records or of the progress record is out.</summary>
    public bool isSyncing;

    // The pets' levels as the server is known to hold them (the records' values are kept in _held); null: unknown.
    private string? _petsInCloud;
    private (int Checkpoint, int Best)? _progressSent;
    private double _progressSentAt;
    private bool _askingSession;

    // The records no attribute upload carries, in the order of the whole upload (the demon pets come after them).
    private static IEnumerable<(CloudRecord Record, Func<int[]> Values)> Mirrored(ActorData actor) =>
    [
        (CloudSave.Equipment2, () => [actor.equipment.equipment2.level]),
    ];

    private static string PetsText(HomeData home) =>
        string.Join("|", home.demonpet.demonPetListArray.Select(l => string.Join(",", l.petList.Select(p => p.level))));

    /// <summary>
    /// The save here goes on as what the server holds (it was compared, it wrote the copy last, or the server holds
    /// none): only what changes from now on is sent. The records of the attribute upload learn it on their own.
    /// </summary>
    private void RememberInCloud()
    {
        foreach (var (record, values) in Mirrored(PlayerManager.actorData)) _held[record] = values();
        _petsInCloud = PetsText(PlayerManager.homeData);
    }

    public IEnumerator SyncChanged_IE()
    {
        if (!IsOnline || isSyncing) yield break;
        isSyncing = true;
        try
        {
            var actor = PlayerManager.actorData;
            var home = PlayerManager.homeData;
            foreach (var (record, read) in Mirrored(actor))
            {
                var values = read();
                if (cloudHeld || !IsOnline) yield break;
                if (!_held.TryGetValue(record, out var held) || !held.SequenceEqual(values)) yield return Upload(record, values);
            }
            if (_petsInCloud != PetsText(home) && !cloudHeld) yield return StartCoroutine(UploadDemonList());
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
}
