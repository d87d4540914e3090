namespace Xianlu.Engine.Ui;

/// <summary>Shows the position of a scroll view beside it.</summary>
public sealed class Scrollbar : Core.Component
{
    public ScrollRect? Target { get; set; }

    public UiColor HandleColor { get; set; } = Palette.Border with { A = 200 };

    /// <summary>The visible part of the content, 0 to 1.</summary>
    public float Size
    {
        get
        {
            if (Target == null) return 1f;
            var h = Target.ContentHeight;
            var view = Target.GameObject.World.Ui.RectOf(Target.GameObject).Height;
            return h <= view || h <= 0 ? 1f : view / h;
        }
    }

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float Value => Target?.VerticalNormalizedPosition ?? 1f;
}
