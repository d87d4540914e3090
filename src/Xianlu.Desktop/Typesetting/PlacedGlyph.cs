namespace Xianlu.Desktop.Typesetting;

/// <summary>One character of a laid-out text: its left edge within the line, size and the run it came from.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Advance, float Size, int Run);
