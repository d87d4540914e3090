using System.Numerics;
using Raylib_cs;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// The last drawn frame, kept in a texture of the window's size, for windows whose back buffer is lost at every swap:
/// a frame draws only its changed regions into the texture and then copies the whole texture to the window. Where no
/// texture can be made, <see cref="IsValid"/> is false and frames are drawn whole, straight into the window.
/// </summary>
public sealed class CanvasCache : IDisposable
{
    private RenderTexture2D _target;
    private bool _failed;

    public bool IsValid => _target.Id != 0;

    /// <summary>Makes the texture fit the window; true when it is new (and so holds nothing yet).</summary>
    public bool Fit(int width, int height)
    {
        if (IsValid && _target.Texture.Width == width && _target.Texture.Height == height) return false;
        Unload();
        if (_failed || width <= 0 || height <= 0) return false;
        _target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(_target))
        {
            Unload();
            // Tried once: without framebuffer objects every frame is drawn straight into the window.
            _failed = true;
            return false;
        }
        return true;
    }

    public void BeginDrawing() => Raylib.BeginTextureMode(_target);

    public void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Copies the kept frame into the window as it is: no blending, so every pixel is replaced.</summary>
    public void Present()
    {
        var texture = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Unload();
}
