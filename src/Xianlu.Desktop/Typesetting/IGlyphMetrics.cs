namespace Xianlu.Desktop.Typesetting;

/// <summary>How far the pen moves after a character drawn at a given size.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
}
