using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Online;

/// <summary>After a won PK fight: the winner takes the loser's rank on the server and here, and gets a small reward.</summary>
public class PKPlayerWinEvent : Component
{
    public const string RewardTitle = "论剑胜利";

    public static PKPlayerWinEvent? self { get => WorldSingleton<PKPlayerWinEvent>.Current; set => WorldSingleton<PKPlayerWinEvent>.Current = value; }

    public override void Awake() => self = this;

    public void RefreshNetworkPkRank() => StartCoroutine(RefreshPkRank());

    public IEnumerator RefreshPkRank()
    {
        var enemy = GameObject.World.State.Get<PkArenaState>().pkEnemy;
        var player = PlayerManager.player;
        if (enemy == null) yield break;
        Notices.SetOverlay(true);
        // An opponent without a rank (the scaled copy when the server had no record) has no place to give: the win
        // is rewarded, the ranks stay.
        if (enemy.pkRank == Player.NoPkRank)
        {
            Reward(player.level);
            Notices.SetOverlay(false);
            yield break;
        }
        var request = NetworkManager.SendPost("GameWorld", "ExchangeRank", [new FieldItem("playerWin", player.name), new FieldItem("playerFail", enemy.name)]);
        yield return request;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (request.Text == "False") Notices.Warn(NetworkManager.RefusedMessage);
        else
        {
            player.pkRank = enemy.pkRank;
            Reward(player.level);
            PlayerManager.attributeData.Save();
        }
        Notices.SetOverlay(false);
    }

    /// <summary>Stone in [L/5, L + 1), magic essence in [L/5 + 1, L + 2), demon power in [L/5, L + 1), no gold.</summary>
    public static int[] RewardValues(int level)
    {
        var random = Xianlu.Engine.App.World.Random;
        var low = level / 5;
        var high = Amount.Add(level, 1);
        return [random.Range(low, high), random.Range(low + 1, Amount.Add(high, 1)), random.Range(low, high), 0];
    }

    private static void Reward(int level) =>
        Notices.Reward([new ResourceItemStruct(ResourceType.BaseResource, RewardValues(level))], RewardTitle);
}
