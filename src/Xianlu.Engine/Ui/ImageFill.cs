namespace Xianlu.Engine.Ui;

/// <summary>How much of an image is drawn: all of it, or a part growing from the left or from the bottom.</summary>
public enum ImageFill
{
    Whole,
    Horizontal,
    Vertical,
}
