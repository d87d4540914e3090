using Xianlu.Engine.Core;

namespace Xianlu.Engine.Ui;

/// <summary>Something drawn in the object's rect; a raycast target takes pointer input there.</summary>
public abstract class Graphic : Component
{
    public UiColor Color { get; set; } = UiColor.White;

    public bool RaycastTarget { get; set; } = true;
}
