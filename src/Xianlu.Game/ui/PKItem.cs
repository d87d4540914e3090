using System.Collections;
using System.Globalization;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;

namespace Xianlu.Game.Ui;

/// <summary>One row of the PK list; its challenge button fetches that player and fights a copy of it in the main stage.</summary>
public class PKItem : RankItem
{
    public Button? ChallengeBtn;

    /// <summary>Raised when the fight against this row's player begins.</summary>
    public UiEvent OnToPkEvent { get; } = new();

    public override void Awake()
    {
        base.Awake();
        ChallengeBtn ??= GetComponentInChildren<Button>();
        ChallengeBtn?.OnClickEvent.AddListener(PkWithPlayer);
    }

    /// <summary>The row's number is the player's PK rank; the row is named after it ("PK Item 31"), so that it can be told from the others.</summary>
    public void SetPKValues(string pkRank, string name, string boundary, string lv)
    {
        SetPKValues(int.TryParse(pkRank, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rank) ? rank : Player.NoPkRank, name, boundary, lv);
        GameObject.Name = RowName(id);
    }

    public static string RowName(int rank) => "PK Item " + rank.ToString(CultureInfo.InvariantCulture);

    public void PkWithPlayer() => StartCoroutine(GetPkPlayer());

    public IEnumerator GetPkPlayer()
    {
        Notices.SetOverlay(false);
        var request = NetworkManager.SendPost("GameWorld", "GetPkPlayer", new FieldItem("targetRank", id.ToString(CultureInfo.InvariantCulture)));
        yield return request;
        if (request.Error != null)
        {
            Notices.Warn(NetworkManager.ConnectionFailedMessage);
            yield break;
        }
        if (request.Text == "False")
        {
            Notices.Warn(NetworkManager.RefusedMessage);
            yield break;
        }
        var enemy = Opponent(request.Text);
        PKMenu.pkEnemy = enemy;
        PKMenu.self?.ChangeAcitves();
        var portrait = ResourceManager.playerSprites.ElementAtOrDefault(enemy.sex);
        var end = PKPlayerWinEvent.self;
        MainGameCtrl.self?.ToNextTurn_Custom(portrait, enemy, end == null ? null : end.OnFightOver, end == null ? null : end.RefreshNetworkPkRank);
        OnToPkEvent.Invoke();
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// The opponent of a reply: the player record it holds, or, when it holds none (also an empty record such as
    /// "True", or one that cannot be read), a copy of the player scaled by a draw from [0.8, 1.05]. Beating it is
    /// worth its level / 2 + 1 experience.
    /// </summary>
    public static Player Opponent(string? reply)
    {
        var enemy = new Player();
        var record = NetworkManager.AnalysisData(reply);
        if (record is not { Count: > 0 } || !enemy.SetValues(record))
        {
            enemy = new Player();
            enemy.SetValues(PlayerManager.player, Xianlu.Engine.App.World.Random.Range(0.8f, 1.05f));
        }
        enemy.experience = enemy.level / 2 + 1;
        return enemy;
    }
}
