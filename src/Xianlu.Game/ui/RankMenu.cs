/*
 * Requests the ranking when the menu is enabled online, and only warns when it is offline. The
 * coroutine waits for the reply, parses it into records and hands them to RankRows, which reuses
 * the rows kept in rankItemList.
 */
using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;

namespace Xianlu.Game.Ui;

/// <summary>The ranking list: each opening refreshes its rows (number, name, realm, level, gold) from the server.</summary>
public class RankMenu : Component
{
    public GameObject? Content;

    public List<RankItem> rankItemList = [];

    public override void OnEnable()
    {
        if (!MainGameManager.isOnline) Notices.Warn(NetworkDataManager.OfflineMessage);
        else StartCoroutine(GetNormalRank());
    }

    public IEnumerator GetNormalRank()
    {
        // Every branch below must reach the closing SetOverlay(false); an early exit from the
        // coroutine would leave the overlay up.
        Notices.SetOverlay(true);
        var request = NetworkManager.SendGet("GameWorld", "GetNormalRank");
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (NetworkManager.AnalysisDatas(request.Text, 4) is { } records)
        {
            RankRows.Fill(GameObject.World, rankItemList, Content, ResourceManager.RankItem, records.Length, (row, i) =>
                row.SetValues(i, Field(records[i], "id_player"), Field(records[i], "boundary_step"), Field(records[i], "lv"), Field(records[i], "gold")));
        }
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// A missing field becomes empty text; for "boundary_step" that fails RankItem's number parse,
    /// so the realm label is blank.
    /// </summary>
    internal static string Field(IReadOnlyDictionary<string, string> record, string name) => record.TryGetValue(name, out var value) ? value : "";
}
