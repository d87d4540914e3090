using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Online.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The small badge in the lower left corner above the tab bar that says when the server stopped answering (and when it is back).</summary>
public static class ServerLinkCorner
{
    public static void Build(GameObject main, float tabBarHeight)
    {
        var corner = UiKit.Child(main, "Server Link", r => r.Centered(0f, 1f, 420, 64, 40 + 210, -(tabBarHeight + 60)));
        var badge = UiKit.Panel(corner, "Server Link Badge", r => r.Fill(), UiColor.Hex("#E9DDBE"));
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var caption = UiKit.Label(badge, "Caption", r => r.Fill(16, 0, 16, 0), ServerLinkView.LostCaption, UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        caption.RaycastTarget = false;
        badge.SetActive(false);
        corner.AddComponent<ServerLinkView>(v =>
        {
            v.Badge = badge;
            v.Caption = caption;
        });
    }
}
