using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Online;

public partial class NetworkDataManager
{
    public const string NoSaveMessage = "未在服务器中检索到您的存档记录";
    public const string BusyMessage = "存档正在下载中，请稍候";
    public const string ResourceFallbackLog = "网络连接失败，资源将自本地记录读取";
    public const string NoCloudResourcesLog = "服务器中没有资源记录，资源将自本地记录读取";

    /// <summary>
    /// A download routine (the full download, the resource download, the check after an attribute upload) holds
    /// <see cref="downloadEvent"/> and <see cref="NullUser"/>; the others wait for it, a second full download is refused.
    /// </summary>
    public bool isDownloading;

    // Whether the last download step handed a record to its handler.
    private bool _stepHadRecord;

    public void DownloadData()
    {
        if (!IsOnline) Notices.Warn(OfflineMessage);
        else if (isDownloading) Notices.Warn(BusyMessage);
        else
        {
            // Held from the click on, so that a second click in the same frame is refused too.
            isDownloading = true;
            StartCoroutine(Held(DownloadData_IE()));
        }
    }

    /// <summary>Downloads the cloud copy of the resource stores when online; true when it began (it then reports to <see cref="ResourceArrival"/>).</summary>
    public bool DownloadReasourceData()
    {
        if (!IsOnline) return false;
        StartCoroutine(Guarded(DownloadResourceData_IE()));
        return true;
    }

    /// <summary>
    /// Reads a finished download reply: none for an error text, "False" and "Null". The first two are shown in the
    /// warning window whichever download asked, the resource download at the start of the main game included.
    /// </summary>
    public Dictionary<string, string>? GetData(HttpRequest request)
    {
        if (request.Error != null)
        {
            Notices.Warn(NetworkManager.ConnectionFailedMessage);
            return null;
        }
        if (request.Text == ReplyFormat.False)
        {
            Notices.Warn(NetworkManager.RefusedMessage);
            return null;
        }
        if (request.Text == ReplyFormat.Null)
        {
            NullUser = true;
            return null;
        }
        return NetworkManager.AnalysisData(request.Text);
    }

    public IEnumerator DownloadDataItem_IE(HttpRequest request)
    {
        yield return request;
        var map = GetData(request);
        _stepHadRecord = map != null;
        if (map != null) downloadEvent.Invoke(map);
        downloadEvent.RemoveAllListeners();
    }

    public IEnumerator DownloadResourceData_IE()
    {
        NullUser = false;
        var stores = PlayerManager.resourceData;
        (CloudRecord Record, Action<IReadOnlyDictionary<string, string>> Handler)[] steps =
        [
            (CloudSave.ResourceBase, stores.DownloadData_Base), (CloudSave.ResourceActor, stores.DownloadData_Actor), (CloudSave.ResourceHome, stores.DownloadData_Home),
        ];
        foreach (var (record, handler) in steps)
        {
            yield return StartCoroutine(Step(record.List, handler));
            if (_stepHadRecord) continue;
            // "Null" is no failure: a player who never uploaded has no cloud copy yet.
            if (NullUser) GameObject.World.Log.Info(NoCloudResourcesLog);
            else GameObject.World.Log.Error(ResourceFallbackLog);
            stores.ReadLocaltion();
            break;
        }
        ResourceArrival.Arrive();
    }

    /// <summary>
    /// The server's switch checked after each attribute upload: a "system_boundary" record whose "step_id" is not "1"
    /// quits the game a second later. Only that field is read.
    /// </summary>
    public void CheckSystemBoundary(IReadOnlyDictionary<string, string> fields)
    {
        if (fields.TryGetValue(CloudSave.SwitchField, out var step) && step == CloudSave.SwitchRunning) return;
        GameObject.World.Log.Info(EquipmentData.QuitLog);
        Invoke(GameObject.World.Quit, 1f);
    }

    private IEnumerator CheckSystemBoundary()
    {
        var request = NetworkManager.SendPost(Controller, CloudSave.ReadAction, new FieldItem(CloudSave.ListField, CloudSave.SwitchList));
        // After an upload that ran by itself, a server that does not answer is ServerLink's to show (its badge), not
        // a warning over the game after every level-up while it is away.
        if (_playerAsked == 0)
        {
            yield return request;
            if (request.Error != null && ServerLink.Unanswered(request.Error)) yield break;
        }
        downloadEvent.AddListener(CheckSystemBoundary);
        yield return StartCoroutine(DownloadDataItem_IE(request));
    }

    // One download step: the list's request, its handler as the listener, the reply handed on.
    private IEnumerator Step(string list, Action<IReadOnlyDictionary<string, string>> handler)
    {
        var request = NetworkManager.SendPost(Controller, CloudSave.ReadAction, ListFields(list));
        downloadEvent.AddListener(handler);
        yield return StartCoroutine(DownloadDataItem_IE(request));
    }

    private static FieldItem[] ListFields(string list) => [new(CloudSave.PlayerField, PlayerName), new(CloudSave.ListField, list)];

    // Runs a download routine once no other one holds the shared event: waits its turn, then holds it to the end.
    private IEnumerator Guarded(IEnumerator routine)
    {
        if (isDownloading) yield return new WaitUntil(() => !isDownloading);
        isDownloading = true;
        yield return StartCoroutine(Held(routine));
    }

    private IEnumerator Held(IEnumerator routine)
    {
        try
        {
            yield return StartCoroutine(routine);
        }
        finally
        {
            isDownloading = false;
        }
    }
}
