using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The discreet "已保存" mark in the corner above the tab bar, shown for a moment after a save the player caused.</summary>
public static class SaveMarkCorner
{
    public static void Build(GameObject main, float tabBarHeight)
    {
        var corner = UiKit.Child(main, "Corner", r => r.Centered(1f, 1f, 240, 64, -40, -(tabBarHeight + 60)));
        var mark = UiKit.Label(corner, "Save Mark", r => r.Fill(), SaveMarkView.Caption, UiKit.SmallFont, TextAnchor.MiddleRight, UiKit.Jade);
        mark.GameObject.SetActive(false);
        corner.AddComponent<SaveMarkView>(v => v.Mark = mark.GameObject);
    }
}
