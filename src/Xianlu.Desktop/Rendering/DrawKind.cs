namespace Xianlu.Desktop.Rendering;

/// <summary>What one <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind : byte
{
    Fill = 1,
    RoundedFill,
    Stroke,
    RoundedStroke,
    Texture,
    Triangle,
    Line,
    Circle,
    Glyph,
}
