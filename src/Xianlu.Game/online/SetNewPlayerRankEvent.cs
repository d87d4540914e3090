using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>Gives a player without a PK rank the place after the last player on the server.</summary>
public class SetNewPlayerRankEvent : Component
{
    public const string FailedMessage = "服务器链接失败，玩家PK排行初始化失败";

    public static SetNewPlayerRankEvent? self { get => WorldSingleton<SetNewPlayerRankEvent>.Current; set => WorldSingleton<SetNewPlayerRankEvent>.Current = value; }

    public override void Awake() => self = this;

    public override void Start()
    {
        if (MainGameManager.isOnline && PlayerManager.player.pkRank == Player.NoPkRank) StartCoroutine(SetNewPlayerRank_IE());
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
