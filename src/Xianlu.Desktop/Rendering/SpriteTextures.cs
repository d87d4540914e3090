using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>One texture per sprite, made from its pixels when first drawn; textures unused for a while are freed.</summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private const int UnusedFrames = 600;
    private readonly Dictionary<Sprite, (Texture2D Texture, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    private int _limit;

    public int Count => _textures.Count;

    /// <summary>The texture-resolution limit: each step halves the pictures' resolution. A change remakes every texture.</summary>
    public int Limit
    {
        get => _limit;
        set
        {
            var limit = Math.Clamp(value, 0, 3);
            if (limit == _limit) return;
            _limit = limit;
            Dispose();
        }
    }

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            _textures[sprite] = (entry.Texture, _frame);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = Limited(sprite))
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        _textures[sprite] = (texture, _frame);
        return texture;
    }

    // The sprite's pixels at the limited resolution: each block of 2^limit pixels takes its first pixel's colour.
    private byte[] Limited(Sprite sprite)
    {
        if (_limit == 0) return sprite.Rgba;
        var block = 1 << _limit;
        var source = sprite.Rgba;
        var pixels = new byte[source.Length];
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var from = ((y / block * block) * sprite.Width + x / block * block) * 4;
                Array.Copy(source, from, pixels, (y * sprite.Width + x) * 4, 4);
            }
        }
        return pixels;
    }

    /// <summary>Called once per frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFrames != 0) return;
        foreach (var (sprite, entry) in _textures.Where(e => _frame - e.Value.LastUsed > UnusedFrames).ToList())
        {
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(sprite);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
