using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// Gives a player without a PK rank the place after the last player on the server, and a player with one the rank
/// the server holds now (another player who beat it while it was away took its place).
/// </summary>
public class SetNewPlayerRankEvent : Component
{
    public const string FailedMessage = "服务器链接失败，玩家PK排行初始化失败";

    public static SetNewPlayerRankEvent? self { get => WorldSingleton<SetNewPlayerRankEvent>.Current; set => WorldSingleton<SetNewPlayerRankEvent>.Current = value; }

    public override void Awake() => self = this;

    public override void Start()
    {
        if (!MainGameManager.isOnline) return;
        StartCoroutine(PlayerManager.player.pkRank == Player.NoPkRank ? SetNewPlayerRank_IE() : RefreshPlayerRank_IE());
    }

    /// <summary>Takes the server's rank of the player when it answers with one that differs; any other answer keeps the stored rank.</summary>
    public IEnumerator RefreshPlayerRank_IE()
    {
        var player = PlayerManager.player;
        var request = NetworkManager.SendPost(CloudSave.Controller, CloudSave.PkRankAction, new FieldItem(CloudSave.PlayerField, player.name));
        yield return request;
        if (request.Error != null || CloudUpload.ReadInt(request.Text) is not { } rank || rank < 1 || rank == player.pkRank) yield break;
        GameObject.World.Log.Info($"PK rank {player.pkRank} → {rank} (from the server)");
        player.pkRank = rank;
        PlayerManager.attributeData.Save();
    }

    public void SetNewPlayerRank()
    {
        if (MainGameManager.isOnline) StartCoroutine(SetNewPlayerRank_IE());
    }

    public IEnumerator SetNewPlayerRank_IE()
    {
        var request = NetworkManager.SendGet("Special", "GetUserLengthFromPlayerInfo");
        yield return request;
        if (request.Error != null)
        {
            Notices.Warn(FailedMessage);
            yield break;
        }
        if (CloudUpload.ReadInt(request.Text) is not { } players || players == int.MaxValue)
        {
            GameObject.World.Log.Error($"the number of players is not a number ('{request.Text}'); the PK rank stays as it is");
            yield break;
        }
        PlayerManager.player.pkRank = players + 1;
        PlayerManager.attributeData.Save();
    }
}
