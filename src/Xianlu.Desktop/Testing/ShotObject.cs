namespace Xianlu.Desktop.Testing;

/// <summary>
/// One active object of a screenshot's layout: its name, its path from its root, its rectangle in the screenshot's
/// pixels and, for a text showing something, the height its glyphs were drawn at in those pixels (0 otherwise) and
/// what it showed, without its colour markup ("" otherwise).
/// </summary>
public sealed record ShotObject(string Name, string Path, int X, int Y, int Width, int Height, float TextPixels = 0, string Text = "");
