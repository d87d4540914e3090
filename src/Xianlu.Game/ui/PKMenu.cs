using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Ui;

/// <summary>
/// The PK list: the players the server offers around the player's own rank, each with a challenge button, the
/// player's own rank in the row above them (with its challenge history), scrolled to where the player stands.
/// </summary>
public class PKMenu : Component
{
    public static PKMenu? self { get => WorldSingleton<PKMenu>.Current; set => WorldSingleton<PKMenu>.Current = value; }

    /// <summary>The current opponent, kept until the next challenge.</summary>
    public static Player? pkEnemy
    {
        get => Xianlu.Engine.App.World.State.Get<PkArenaState>().pkEnemy;
        set => Xianlu.Engine.App.World.State.Get<PkArenaState>().pkEnemy = value;
    }

    /// <summary>Shown or hidden in turn when a PK fight starts (the list hides, the stage shows).</summary>
    public List<GameObject> ChangeActives = [];

    public GameObject? Content;

    public List<PKItem> pkItemList = [];

    /// <summary>The player's own row above the list.</summary>
    public RankItem? MyRow;

    public override void Awake() => self = this;

    public override void OnEnable()
    {
        OwnRankRow.ShowPk(MyRow);
        if (!MainGameManager.isOnline) Notices.Warn(NetworkDataManager.OfflineMessage);
        else StartCoroutine(GetPkRank());
    }

    /// <summary>Shows the last challenges, newest first, in the notice window.</summary>
    public void ShowHistory() => Notices.Warn(PkTexts.History(PkHistory.Read()));

    public void ChangeAcitves()
    {
        foreach (var o in ChangeActives) o.SetActive(!o.ActiveSelf);
    }

    public IEnumerator GetPkRank()
    {
        Notices.SetOverlay(true);
        var rank = PlayerManager.player.pkRank.ToString(CultureInfo.InvariantCulture);
        var request = NetworkManager.SendPost("GameWorld", "GetPkRank", new FieldItem("playerRank", rank));
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (request.Text == "False") Notices.Warn(NetworkManager.RefusedMessage);
        else if (NetworkManager.AnalysisDatas(request.Text, 4) is { } records)
        {
            RankRows.Fill(GameObject.World, pkItemList, Content, ResourceManager.PKItem, records.Length, (row, i) =>
                row.SetPKValues(RankMenu.Field(records[i], "pk_rank"), RankMenu.Field(records[i], "id_player"), RankMenu.Field(records[i], "boundary_step"), RankMenu.Field(records[i], "lv")));
            ListScroll.Centre(Content, NearestAbove()?.GameObject);
        }
        OwnRankRow.ShowPk(MyRow);
        Notices.SetOverlay(false);
    }

    // The row just above the player's own place: the nearest place to win. None when nobody is above (the top).
    private PKItem? NearestAbove()
    {
        var own = PlayerManager.player.pkRank;
        return pkItemList.LastOrDefault(r => own < 1 || r.id < own);
    }
}
