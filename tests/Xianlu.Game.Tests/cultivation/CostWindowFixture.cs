/*
 * Gives a test both windows in one go: when the static self of each window is live it returns at
 * once, otherwise it builds a fresh canvas with both. It goes by what a loaded scene has
 * registered, so call it after the load.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Cultivation;

/// <summary>Puts a cost window (with its pay button) and a warning window over the scene when the scene carries none.</summary>
internal static class CostWindowFixture
{
    public static void EnsureWindows()
    {
        // A destroyed window still held in self counts as missing. One live window is not enough:
        // both are then built again.
        if (ResourceWindow.self is { IsDestroyed: false } && WarningWindow.self is { IsDestroyed: false }) return;
        var top = new GameObject("Test Windows");
        top.AddComponent<Canvas>(c => c.SortingOrder = 10);
        var window = UiKit.Child(top, "Cost Window", r => r.Fill(100, 600, 100, 600));
        window.AddComponent<Image>();
        var content = UiKit.Child(window, "Content", r => r.Row(0, 200));
        window.AddComponent<ResourceWindow>(w => w.Content = content).Init();
        UiKit.Button(window, "Pay", r => r.Box(100, 400, 300, 100), "确定").GameObject.AddComponent<BE_ReduceResource>();
        // Hidden only after Init and the pay button are in place, so the window starts closed.
        window.SetActive(false);
        var warning = UiKit.Child(top, "Warning Window", r => r.Fill(100, 100, 100, 1500));
        var text = UiKit.Label(warning, "Text", r => r.Fill(), "");
        warning.AddComponent<WarningWindow>(w => w.WarningText = text).Init();
    }
}
