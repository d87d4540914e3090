namespace Xianlu.Engine.Ui;

/// <summary>Tells a layout the height this child wants; 0 means "measure my text".</summary>
public sealed class LayoutElement : Core.Component
{
    public float PreferredHeight { get; set; }
}
