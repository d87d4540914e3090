using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The ranking list: each opening refreshes its rows (number, name, realm, level, gold) from the server, shows the
/// player's own place in the row above them and scrolls to the player's row when it is listed.
/// </summary>
public class RankMenu : Component
{
    public GameObject? Content;

    public List<RankItem> rankItemList = [];

    /// <summary>The player's own row above the list.</summary>
    public RankItem? MyRow;

    public override void OnEnable()
    {
        if (!MainGameManager.isOnline) Notices.Warn(NetworkDataManager.OfflineMessage);
        else StartCoroutine(GetNormalRank());
    }

    public IEnumerator GetNormalRank()
    {
        Notices.SetOverlay(true);
        var request = NetworkManager.SendGet("GameWorld", "GetNormalRank");
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (NetworkManager.AnalysisDatas(request.Text, 4) is { } records)
        {
            RankRows.Fill(GameObject.World, rankItemList, Content, ResourceManager.RankItem, records.Length, (row, i) =>
                row.SetValues(i, Field(records[i], "id_player"), Field(records[i], "boundary_step"), Field(records[i], "lv"), Field(records[i], "gold")));
            var mine = Array.FindIndex(records, r => Field(r, "id_player") == PlayerManager.player.name);
            OwnRankRow.ShowRanking(MyRow, mine);
            ListScroll.Centre(Content, mine >= 0 && mine < rankItemList.Count ? rankItemList[mine].GameObject : null);
        }
        else if (request.Error == null) OwnRankRow.ShowRanking(MyRow, -1);
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// A missing field becomes empty text; for "boundary_step" that fails RankItem's number parse,
    /// so the realm label is blank.
    /// </summary>
    internal static string Field(IReadOnlyDictionary<string, string> record, string name) => record.TryGetValue(name, out var value) ? value : "";
}
