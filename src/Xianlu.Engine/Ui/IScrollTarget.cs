namespace Xianlu.Engine.Ui;

/// <summary>A view that scrolls under the mouse wheel or a drag.</summary>
public interface IScrollTarget
{
    /// <summary>Moves the view by <paramref name="pixels"/>; positive shows what is further down.</summary>
    void ScrollBy(float pixels);
}
