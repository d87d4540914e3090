using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>Puts an upgrade button of the practice and equipment screens on the screen with its base price.</summary>
internal static class CostButtons
{
    public static T Add<T>(GameObject parent, string name, Action<RectTransform> rect, string caption, IReadOnlyList<PriceLine> price, Action<T> init, int fontSize = 38)
        where T : BE_OpenResourceWindow, new()
    {
        var button = UiKit.Button(parent, name, rect, caption, null, UiKit.Jade, fontSize);
        return button.GameObject.AddComponent<T>(b =>
        {
            b.ResourceRequests = [.. price.Select(p => p.ToItem())];
            init(b);
        });
    }
}
