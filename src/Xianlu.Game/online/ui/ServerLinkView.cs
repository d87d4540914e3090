using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// The main scene's quiet word on the link to the server: while an online player's server does not answer, a small
/// "connection lost, reconnecting" badge; for a moment after it answers again, that it is back; otherwise nothing.
/// It also judges the finished requests once a frame (<see cref="ServerLink.Poll"/>).
/// </summary>
public class ServerLinkView : Component
{
    public const string LostCaption = "连接中断，正在重连…";
    public const string BackCaption = "已重新连上服务器";
    public const float BackSeconds = 2f;

    public GameObject? Badge;

    public Text? Caption;

    public override void Update()
    {
        ServerLink.Poll();
        var online = MainGameManager.isOnline;
        var lost = online && ServerLink.IsLost;
        var back = online && !lost && ServerLink.BackAt >= 0f && GameObject.World.Time.RealTime - ServerLink.BackAt < BackSeconds;
        var show = lost || back;
        if (Badge != null && Badge.ActiveSelf != show) Badge.SetActive(show);
        if (!show || Caption == null) return;
        Caption.Value = lost ? LostCaption : BackCaption;
        Caption.Color = lost ? Palette.Vermilion : Palette.Jade;
    }
}
