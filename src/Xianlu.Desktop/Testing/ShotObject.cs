namespace Xianlu.Desktop.Testing;

/// <summary>One active object of a screenshot's layout: its name, its path from its root and its rectangle in the screenshot's pixels.</summary>
public sealed record ShotObject(string Name, string Path, int X, int Y, int Width, int Height);
