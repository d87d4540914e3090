/*
 * Builds the scene's objects: a root with its SceneAwake, a panel with three labels, a note and a
 * button back. The labels start empty, and each is handed to a view component on the panel that
 * supplies its text. Nothing here reads the player's data, so a new line needs both a label and a
 * view.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The "PK Ready" scene: the player's own fighter as an arena opponent would meet it (name, realm, attributes),
/// and the way back to the main scene through "Loading".
/// </summary>
public static class PkReadyScreen
{
    public const string SceneName = "PK Ready";

    public static void Build(string mainScene)
    {
        var root = UiKit.Screen("PK Ready");
        new GameObject("Scene Awake", root).AddComponent<SceneAwake>();
        UiKit.Label(root, "Title", r => r.Centered(0.5f, 0f, 900, 160, 0, 160), "<color=#B22222><b>论剑台</b></color>", 96, TextAnchor.MiddleCenter);
        var panel = UiKit.Panel(root, "Fighter", r => r.Box(90, 360, 900, 1100));
        var name = UiKit.Label(panel, "Name", r => r.Row(30, 80), "", 52, TextAnchor.MiddleCenter, UiKit.Vermilion);
        panel.AddComponent<PlayerNameView>(v => v.NameText = name);
        var realm = UiKit.Label(panel, "Realm Line", r => r.Row(120, 70), "", 40, TextAnchor.MiddleCenter);
        panel.AddComponent<BoundaryLineView>(v => v.BoundaryText = realm);
        // The top inset of 220 clears the realm line, which ends at 120 + 70 = 190.
        var attributes = UiKit.Label(panel, "Attribute View", r => r.Fill(180, 220, 40, 40), "", 40, TextAnchor.UpperLeft);
        panel.AddComponent<AttributeView_Actor>(v => v.texts = [attributes]);
        UiKit.Label(root, "Note", r => r.Centered(0.5f, 0f, 900, 70, 0, 1500), "备战完毕，静候对手", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Muted);
        var back = UiKit.Button(root, "Back To Main", r => r.Centered(0.5f, 1f, 420, 120, 0, -200), "返回", null, UiKit.Muted, 44);
        // The button has no action of its own; this component on the same object handles the
        // click, with the scene name given by the caller.
        back.GameObject.AddComponent<BE_LoadScene>(b => b.TargetScene = mainScene);
    }
}
