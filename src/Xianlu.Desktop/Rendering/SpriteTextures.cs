using Raylib_cs;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>One texture per sprite, made from its pixels when first drawn; textures unused for a while are freed.</summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    private const int UnusedFrames = 600;
    private readonly Dictionary<Sprite, (Texture2D Texture, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _textures.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            _textures[sprite] = (entry.Texture, _frame);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = sprite.Rgba)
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
