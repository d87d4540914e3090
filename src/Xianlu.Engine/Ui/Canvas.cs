namespace Xianlu.Engine.Ui;

/// <summary>Marks a root of drawn UI; roots are drawn in ascending <see cref="SortingOrder"/>.</summary>
public sealed class Canvas : Core.Component
{
    public int SortingOrder { get; set; }
}
