namespace Xianlu.Desktop.Typesetting;

/// <summary>Laid-out lines and the size they take together.</summary>
public sealed class TextBlock
{
    public List<TextLine> Lines { get; } = [];

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Some character's width was guessed: the layout is right only until the glyphs it lacked are loaded.</summary>
    public bool Guessed { get; internal set; }
}
