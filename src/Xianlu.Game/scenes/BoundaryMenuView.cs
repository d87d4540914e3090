/*
 * Adds a realm line, a level-up button priced from the game rules and a BoundaryMenu to an
 * existing screen's content, then links the menu and the button to each other.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>Turns the realm screen into the realm menu: its realm line and the paid level-up button.</summary>
public static class BoundaryMenuView
{
    public static BoundaryMenu Build(GameObject content)
    {
        var line = content.Find("Realm Line")?.GetComponent<Text>() ?? UiKit.Label(content, "Realm Line", r => r.Row(0, 70), "", 40, TextAnchor.MiddleCenter);
        var price = GameRules.Current.Realm.BoundaryLevel;
        var button = UiKit.Button(content, "Up Boundary Level", r => r.Centered(0.5f, 1f, 460, 130, 0, -90), "提升境界", null, UiKit.Jade, 44);
        var up = button.GameObject.AddComponent<BE_UpBoundaryLevel>(b => b.ResourceRequests = [.. price.Select(p => p.ToItem())]);
        return content.AddComponent<BoundaryMenu>(m =>
        {
            m.BoundaryText = line;
            m.UpLevelButton = up;
            // The button exists before the menu does, so its reference back can only be filled in
            // here, from the menu's initialiser.
            up.Menu = m;
        });
    }
}
