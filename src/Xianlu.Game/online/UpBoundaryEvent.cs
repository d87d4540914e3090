using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>After a won realm boss fight: the player becomes the holder of the step on the server, then rises to the next step.</summary>
public class UpBoundaryEvent : Component
{
    public static UpBoundaryEvent? self { get => WorldSingleton<UpBoundaryEvent>.Current; set => WorldSingleton<UpBoundaryEvent>.Current = value; }

    public override void Awake() => self = this;

    /// <summary>The realm boss fight's player-win action.</summary>
    public void OnPlayerWin() => StartCoroutine(UpPlayerBoundary());

    public static string RiseMessage(int newStep) =>
        "恭喜您挑战成功，境界等级由 <color=red><b>" + Boundary.GetBoundaryName(newStep - 1) + "</b></color> 提升至 <color=red><b>" +
        Boundary.GetBoundaryName(newStep) + "</b></color>";

    public IEnumerator UpPlayerBoundary()
    {
        var player = PlayerManager.player;
        var before = player.boundary.step;
        // The challenge refuses at the last step; a win there would have nothing to rise to.
        if (before >= Boundary.MaxStep)
        {
            GameObject.World.Log.Error("a realm boss win at the last realm step: no rise");
            yield break;
        }
        var request = NetworkManager.SendPost("GameWorld", "UpdateBoundaryBoss",
            [new FieldItem("newBossName", player.name), new FieldItem("boundary", before.ToString(CultureInfo.InvariantCulture))]);
        yield return request;
        if (request.Error != null || request.Text == "False")
        {
            Notices.Warn(NetworkManager.ConnectionFailedMessage);
            yield break;
        }
        PlayerManager.attributeData.UpBoundaryStep();
        Notices.Warn(RiseMessage(PlayerManager.player.boundary.step));
    }
}
