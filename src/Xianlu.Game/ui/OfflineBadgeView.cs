using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Online;
using Xianlu.Protocol;

namespace Xianlu.Game.Ui;

/// <summary>
/// The start screen's quiet "离线模式" badge: shown as soon as the server is known to be away, before the player
/// presses anything; pointing at it (or tapping it) shows why in a tooltip.
/// </summary>
public class OfflineBadgeView : Component
{
    public const string Caption = "离线模式";

    public GameObject? Badge;

    public GameObject? Tip;

    public Text? TipText;

    private bool _pinned;

    public override void Update()
    {
        var offline = ServerReach.IsOffline;
        if (Badge != null && Badge.ActiveSelf != offline) Badge.SetActive(offline);
        var ui = GameObject.World.Ui;
        if (offline && ui.AnyInputDown && ui.PointerHeld) _pinned = IsOverBadge(ui) && !_pinned;
        var show = offline && (_pinned || IsOverBadge(ui));
        if (Tip != null && Tip.ActiveSelf != show) Tip.SetActive(show);
        if (show && TipText != null) TipText.Value = TipFor(ServerReach.Reason);
    }

    /// <summary>The tooltip: why the game is offline and what that means for the player.</summary>
    public static string TipFor(string reason) =>
        "未能连接游戏服务器" + (reason.Length > 0 ? "（" + WireText.Shorten(reason, 60) + "）" : "") +
        "。\n可以用本机账号离线登录；排行、世界BOSS、云存档等联网功能暂不可用，重新启动游戏时会再次连接。";

    private bool IsOverBadge(UiSystem ui)
    {
        if (Badge == null || !Badge.ActiveSelf) return false;
        for (var o = ui.HitTest(ui.PointerPosition); o != null; o = o.Parent)
        {
            if (o == Badge) return true;
        }
        return false;
    }
}
