using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The scrolling fight log inside its panel: one growing text that stays at the bottom while it was there.</summary>
public static class FightLogView
{
    public const int FontSize = 34;

    public static Text Build(GameObject panel)
    {
        var viewport = UiKit.Child(panel, "Scroll", r => r.Fill(28, 18, 28, 18));
        viewport.AddComponent<RectMask>();
        var content = UiKit.Child(viewport, "Content", r => r.Fill());
        content.AddComponent<VerticalLayout>(l =>
        {
            l.PaddingLeft = l.PaddingRight = 0;
            l.PaddingTop = l.PaddingBottom = 4;
        });
        var text = UiKit.Label(content, "Fight Text", r => r.Fill(), "", FontSize, TextAnchor.UpperLeft);
        viewport.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.StickToBottom = true;
        });
        return text;
    }
}
