namespace Xianlu.Engine.Ui;

/// <summary>A picture made of RGBA pixels (row by row from the top). The renderer turns it into a texture once.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"sprite '{name}' needs {width}×{height}×4 bytes");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public UiColor GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new UiColor(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public override string ToString() => Name;
}
