namespace Xianlu.Engine.Ui;

/// <summary>A layout that knows the height of what it arranged (scroll views read it).</summary>
public interface IContentLayout
{
    float ContentHeight { get; }
}
