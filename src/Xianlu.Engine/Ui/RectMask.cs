namespace Xianlu.Engine.Ui;

/// <summary>Clips the drawing and the input of its children to its rect.</summary>
public sealed class RectMask : Core.Component
{
}
