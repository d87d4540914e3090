namespace Xianlu.Desktop.Typesetting;

/// <summary>A line of laid-out text; <see cref="Width"/> leaves out trailing spaces.</summary>
public sealed class TextLine
{
    public List<PlacedGlyph> Glyphs { get; } = [];

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>The largest character size on the line.</summary>
    public float Size { get; internal set; }
}
