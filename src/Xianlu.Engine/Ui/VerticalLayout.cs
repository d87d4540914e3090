using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>Stacks the active children from the top: fixed-height children keep their height, text children take their measured height.</summary>
public sealed class VerticalLayout : Component, IContentLayout
{
    public float Spacing { get; set; } = 8;

    public float PaddingTop { get; set; } = 8;

    public float PaddingBottom { get; set; } = 8;

    public float PaddingLeft { get; set; } = 12;

    public float PaddingRight { get; set; } = 12;

    /// <summary>Height of the stacked children with the padding, after the last arrangement.</summary>
    public float ContentHeight => Arrange();

    /// <summary>Places the children now and returns the height they take.</summary>
    public float Arrange()
    {
        var ui = GameObject.World.Ui;
        var width = ui.RectOf(GameObject).Width - PaddingLeft - PaddingRight;
        var y = PaddingTop;
        var first = true;
        foreach (var child in GameObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (!first) y += Spacing;
            first = false;
            var h = HeightOf(child, width, ui);
            child.Rect.Row(y, h, PaddingLeft, PaddingRight);
            y += h;
        }
        return y + PaddingBottom;
    }

    private static float HeightOf(GameObject child, float width, UiSystem ui)
    {
        var element = child.GetComponent<LayoutElement>();
        if (element != null && element.PreferredHeight > 0) return element.PreferredHeight;
        var text = child.GetComponent<Text>();
        if (text != null && (element != null || child.Rect.FixedHeight <= 0))
            return ui.Measurer.Measure(text.PlainText, text.FontSize, width, text.Wrap).Y;
        return Math.Max(0, child.Rect.FixedHeight);
    }

    public override void LateUpdate() => Arrange();
}
