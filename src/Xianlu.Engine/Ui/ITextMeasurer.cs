using System.Numerics;

namespace Xianlu.Engine.Ui;

/// <summary>Measures plain text as the renderer will draw it, so that layouts and scroll views know its size.</summary>
public interface ITextMeasurer
{
    /// <summary>A line's height, in font sizes.</summary>
    const float LineHeight = 1.3f;

    /// <summary>Width and height of <paramref name="plainText"/>; with <paramref name="wrap"/>, lines break at <paramref name="maxWidth"/>.</summary>
    Vector2 Measure(string plainText, int fontSize, float maxWidth, bool wrap);
}
