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
        if (request.Text == "False")
        {
            Notices.Warn(NetworkManager.RefusedMessage);
            return null;
        }
        if (request.Text == "Null")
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

    public IEnumerator DownloadData_IE()
    {
        NullUser = false;
        Notices.SetOverlay(true);
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        (string List, Action<IReadOnlyDictionary<string, string>> Handler)[] actorSteps =
        [
            ("actor_equipment_0", actor.equipment.DownloadData_Eq0), ("actor_equipment_1", actor.equipment.DownloadData_Eq1),
            ("actor_equipment_2", actor.equipment.DownloadData_Eq2), ("actor_equipment_3", actor.equipment.DownloadData_Eq3),
            ("actor_practice", actor.practice.DownloadData),
        ];
        foreach (var (list, handler) in actorSteps)
        {
            if (NullUser) break;
            yield return StartCoroutine(Step(list, handler));
        }
        if (!NullUser)
        {
            var pets = NetworkManager.SendPost(Controller, "SelectAll", ListFields("home_demonpet"));
            yield return pets;
            if (pets.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
            else if (pets.Text == "False") Notices.Warn(NetworkManager.RefusedMessage);
            else home.demonpet.DownloadData(pets.Text);
            yield return StartCoroutine(Step("home_puppet", home.puppet.DownloadData));
            (string List, Action<IReadOnlyDictionary<string, string>> Handler)[] homeSteps =
            [
                ("home_soulpet", home.soulpet.DownloadData), ("player_attribute", PlayerManager.attributeData.DownloadData_Attribute),
                ("player_info", PlayerManager.attributeData.DownloadData_Info),
            ];
            foreach (var (list, handler) in homeSteps)
            {
                if (NullUser) break;
                yield return StartCoroutine(Step(list, handler));
            }
            if (!NullUser) yield return StartCoroutine(DownloadResourceData_IE());
        }
        Notices.SetOverlay(false);
        if (NullUser) Notices.Warn(NoSaveMessage);
        // The next start of the main game reads every record from the store again.
        else GameObject.World.Scenes.LoadSceneNow(SceneAwake.appStartSceneName);
    }

    public IEnumerator DownloadResourceData_IE()
    {
        NullUser = false;
        var stores = PlayerManager.resourceData;
        (string List, Action<IReadOnlyDictionary<string, string>> Handler)[] steps =
        [
            ("resource_base", stores.DownloadData_Base), ("resource_actor", stores.DownloadData_Actor), ("resource_home", stores.DownloadData_Home),
        ];
        foreach (var (list, handler) in steps)
        {
            yield return StartCoroutine(Step(list, handler));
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
        if (fields.TryGetValue("step_id", out var step) && step == "1") return;
        GameObject.World.Log.Info(EquipmentData.QuitLog);
        Invoke(GameObject.World.Quit, 1f);
    }

    private IEnumerator CheckSystemBoundary()
    {
        var request = NetworkManager.SendPost(Controller, "SelectAll", new FieldItem("list", "system_boundary"));
        downloadEvent.AddListener(CheckSystemBoundary);
        yield return StartCoroutine(DownloadDataItem_IE(request));
    }

    // One download step: the list's request, its handler as the listener, the reply handed on.
    private IEnumerator Step(string list, Action<IReadOnlyDictionary<string, string>> handler)
    {
        var request = NetworkManager.SendPost(Controller, "SelectAll", ListFields(list));
        downloadEvent.AddListener(handler);
        yield return StartCoroutine(DownloadDataItem_IE(request));
    }

    private static FieldItem[] ListFields(string list) => [new("id_player", PlayerName), new("list", list)];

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
