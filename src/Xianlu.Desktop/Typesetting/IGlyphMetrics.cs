namespace Xianlu.Desktop.Typesetting;

/// <summary>How far the pen moves after a character drawn at a given size.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);

    /// <summary>False while <see cref="Advance"/> of this character is only a guess (its glyph is not loaded yet).</summary>
    bool IsMeasured(int codepoint) => true;
}
