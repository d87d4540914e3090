using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Online;

/// <summary>
/// The end of a PK fight: after a win the winner takes the loser's rank on the server and here, and gets a small
/// reward in a window that says what was won; after a loss a notice says so. Each challenge joins the history.
/// </summary>
public class PKPlayerWinEvent : Component
{
    public const string RewardTitle = "论剑胜利";

    public static PKPlayerWinEvent? self { get => WorldSingleton<PKPlayerWinEvent>.Current; set => WorldSingleton<PKPlayerWinEvent>.Current = value; }

    public override void Awake() => self = this;

    public void RefreshNetworkPkRank() => StartCoroutine(RefreshPkRank());

    /// <summary>The PK fight's turn-over action, won or lost: a lost fight is told here (a won one by the exchange).</summary>
    public void OnFightOver()
    {
        var enemy = GameObject.World.State.Get<PkArenaState>().pkEnemy;
        var player = PlayerManager.player;
        if (enemy == null || !player.isDead) return;
        Notices.Warn(PkTexts.LossMessage(enemy.name, player.pkRank));
        PkHistory.Add(new PkChallenge(false, enemy.name, enemy.pkRank, player.pkRank, player.pkRank));
    }

    public IEnumerator RefreshPkRank()
    {
        var enemy = GameObject.World.State.Get<PkArenaState>().pkEnemy;
        var player = PlayerManager.player;
        if (enemy == null) yield break;
        var before = player.pkRank;
        Notices.SetOverlay(true);
        // An opponent without a better place (the scaled copy when the server had no record, or a player ranked
        // below) has none to give: the win is rewarded, the ranks stay.
        if (!WinsPlace(before, enemy.pkRank))
        {
            Won(enemy, before, before);
            Notices.SetOverlay(false);
            yield break;
        }
        var request = NetworkManager.SendPost("GameWorld", "ExchangeRank", [new FieldItem("playerWin", player.name), new FieldItem("playerFail", enemy.name)]);
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (request.Text == "False")
        {
            Notices.Warn(NetworkManager.RefusedMessage);
            PkHistory.Add(new PkChallenge(true, enemy.name, enemy.pkRank, before, before));
        }
        else
        {
            player.pkRank = enemy.pkRank;
            Won(enemy, before, player.pkRank);
            PlayerManager.attributeData.Save();
        }
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// Whether beating a player of <paramref name="opponentRank"/> wins its place: the opponent holds one, and it is
    /// better than the player's own (any place is, for a player without one).
    /// </summary>
    public static bool WinsPlace(int ownRank, int opponentRank) => opponentRank >= 1 && (ownRank < 1 || opponentRank < ownRank);

    /// <summary>Stone in [L/5, L + 1), magic essence in [L/5 + 1, L + 2), demon power in [L/5, L + 1), no gold.</summary>
    public static int[] RewardValues(int level)
    {
        var random = Xianlu.Engine.App.World.Random;
        var low = level / 5;
        var high = Amount.Add(level, 1);
        return [random.Range(low, high), random.Range(low + 1, Amount.Add(high, 1)), random.Range(low, high), 0];
    }

    private static void Won(Player enemy, int before, int after)
    {
        PkHistory.Add(new PkChallenge(true, enemy.name, enemy.pkRank, before, after));
        Notices.Reward([new ResourceItemStruct(ResourceType.BaseResource, RewardValues(PlayerManager.player.level))], RewardTitle,
            PkTexts.WinDetail(enemy.name, before, after));
    }
}
