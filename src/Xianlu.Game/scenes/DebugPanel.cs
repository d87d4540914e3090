/*
 * Builds a canvas layer holding a toggle button and a panel of developer buttons, or nothing when
 * GameInfo.Debug is off. Most buttons only set fields on the layer's single AD_Debug component,
 * which the text view at the foot of the panel also receives. The buttons are stacked by a running
 * offset that each helper call advances, so the order of the calls is the order on the screen.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;
using Xianlu.Game.Combat.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The developer panel over the main scene, built only when the game starts with the debug switch: a "调试" button
/// opens buttons that set the <see cref="AD_Debug"/> switches (resources, equipment quality, game speed, wipe and
/// quit, the "PK Ready" scene) and a line that mirrors the boosts.
/// </summary>
public static class DebugPanel
{
    public const int SortingOrder = 90;

    public static IReadOnlyList<float> Speeds => MainGameManager.DeveloperSpeeds;

    public static GameObject? Build()
    {
        // Callers must accept null, which means that no layer was created.
        if (!GameInfo.Debug) return null;
        var layer = new GameObject("Debug Layer");
        layer.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var debug = layer.AddComponent<AD_Debug>();
        var panel = UiKit.Panel(layer, "Debug Panel", r => r.Box(540, 400, 528, 780), UiColor.Hex("#EFE3C4"));
        // The toggle is a child of the layer, not of the panel, so it stays clickable while the
        // panel is hidden.
        UiKit.Button(layer, "Debug Toggle", r => r.Box(948, 1200, 120, 64), "调试", () => panel.SetActive(!panel.ActiveSelf), UiKit.Gold, 30);
        UiKit.Label(panel, "Title", r => r.Row(10, 60, 20, 20), "<b>开发者面板</b>", 36, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var y = 80f;
        Button(panel, "Debug Add Resources", ref y, $"全部资源 +{debug.AddAmount}", () => debug.AddReourceAll = true);
        Button(panel, "Debug Up Equipment", ref y, "装备一品质 +1", () => debug.UpPlayerEq0 = true);
        foreach (var speed in Speeds)
        {
            Button(panel, "Debug Speed " + speed, ref y, $"游戏速度 ×{speed}", () =>
            {
                debug.CtrlSpeedScale = true;
                debug.TimeScale = speed;
                debug.FightSpeed = speed;
            });
        }
        Button(panel, "Debug Add Demon Pet", ref y, "大妖（一阶 Lv1）+1", () => { }).GameObject.AddComponent<DebugBE_AddDemonPet>();
        Button(panel, "Debug PK Ready", ref y, "打开论剑台", () => SceneLoader.LoadScene(PkReadyScreen.SceneName, true));
        Button(panel, "Debug Wipe", ref y, "删除全部存档并退出", () => debug.DeleteAllOfflineSaveData = true, UiKit.Vermilion);
        var view = UiKit.Label(panel, "Debug View", r => r.Box(20, y, 488, 60), "", 28, TextAnchor.MiddleCenter);
        panel.AddComponent<DebugPanelView>(v =>
        {
            v.Debug = debug;
            v.ViewText = view;
        });
        panel.SetActive(false);
        return layer;
    }

    private static Button Button(GameObject panel, string name, ref float y, string caption, Action onClick, UiColor? colour = null)
    {
        // A lambda cannot capture a ref parameter, so the current offset is copied first. Each
        // call then moves y by 76, the 66 of the button plus a gap of 10: the first button sits at
        // 80, the second at 156.
        var top = y;
        y += 76;
        return UiKit.Button(panel, name, r => r.Box(20, top, 488, 66), caption, onClick, colour ?? UiKit.Jade, 30);
    }
}
