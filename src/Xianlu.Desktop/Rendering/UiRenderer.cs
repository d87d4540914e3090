using System.Numerics;
using Raylib_cs;
using Image = Xianlu.Engine.Ui.Image;
using Xianlu.Desktop.Fonts;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Rendering;

/// <summary>
/// Draws the world's UI model into the window: roots in drawing order, depth first, with canvas-group
/// alpha, rect-mask clipping, pictures, texts and controls; an open dropdown's list goes on top. Each frame is first
/// recorded (commands and the hashes of the tiles they touch); only the tiles whose hash changed since the last
/// drawn frame are drawn again, over the last frame kept in the back buffer or in a texture, and a window whose
/// picture stays the same is not drawn at all (<see cref="Changed"/>).
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GlyphAtlas _atlas;
    private readonly CanvasPainter _painter = new();
    private readonly SpriteTextures _textures = new();
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly ControlPainter _controls;

    /// <param name="copyChangedRects">Show frames by copying their changed rects to the screen where the driver can;
    /// false keeps the last frame in a texture and swaps whole frames.</param>
    /// <param name="wholeFrames">Keep nothing of the last frame: every frame is drawn whole and swapped (for measuring
    /// the drawing itself against a program that draws the same).</param>
    public UiRenderer(GlyphAtlas atlas, bool copyChangedRects = true, bool wholeFrames = false)
    {
        _atlas = atlas;
        _copyChangedRects = copyChangedRects;
        if (wholeFrames) _keeping = Keeping.Nothing;
        _images = new ImagePainter(_painter, _textures);
        _texts = new TextPainter(atlas, _painter);
        _controls = new ControlPainter(_painter, _texts);
    }

    /// <summary>Without HDR the frame is drawn through this veil: a narrower range of light, as a standard-range display shows it.</summary>
    public static readonly UiColor StandardRangeVeil = new(0x80, 0x78, 0x70, 0x30);

    public CanvasViewport Viewport => _painter.Viewport;

    /// <summary>
    /// True when the last drawn frame put something at another place or another transparency than the frame before
    /// (a window fading or sliding, a gain floating up, a list scrolling); changed values in place do not count.
    /// </summary>
    public bool Moved { get; private set; }

    private int _placement;
    private int _drawnPlacement;
    private UiRect _window = UiSystem.CanvasRect;
    private readonly CanvasCache _cache = new();
    private readonly bool _copyChangedRects;
    private SubBufferCopy? _copy;
    private Keeping _keeping;

    /// <summary>How frames reach the screen, once the first is drawn (for the log).</summary>
    public string Presenting => _keeping switch
    {
        Keeping.BackBuffer => "changed rects copied from the back buffer (GLX_MESA_copy_sub_buffer)",
        Keeping.Texture => "the last frame kept in a texture, whole frames swapped",
        Keeping.Nothing => "whole frames drawn and swapped",
        _ => "not yet decided",
    };

    // Right after the window changed size its buffers may still have the old one, and copying rects of the new size
    // would be refused: frames are swapped whole until the size has held for a while.
    private const double SteadySecondsBeforeCopying = 0.5;
    private double _sizedAt;
    private bool _steady;
    private int _drawnWidth = -1;
    private int _drawnHeight = -1;

    // Where the last frame is kept, so that the next draws only what changed: in the back buffer, which is shown
    // by copying rects instead of swapping; in a texture copied whole to the window at every frame; or nowhere.
    private enum Keeping
    {
        Undecided,
        BackBuffer,
        Texture,
        Nothing,
    }

    // The frame whose commands are recorded, when Changed recorded them for the Draw that follows.
    private long? _recordedFrame;

    // Reused every frame, so that a steady frame allocates nothing.
    private readonly List<GameObject> _roots = [];
    private readonly List<PixelBox> _regions = [];

    /// <summary>Fits the canvas to the window; call before reading input so that both agree.</summary>
    public void Resize(int windowWidth, int windowHeight)
    {
        _painter.Viewport = CanvasViewport.Fit(windowWidth, windowHeight);
        _texts.MinimumSize = _painter.Viewport.MinimumFontSize;
        _window = new UiRect(0, 0, windowWidth, windowHeight);
    }

    /// <summary>
    /// Whether drawing the world now would put other pixels on screen than the last drawn frame; draws nothing
    /// (call outside BeginDrawing and EndDrawing). <see cref="Moved"/> then tells whether anything moved since that frame.
    /// </summary>
    public bool Changed(World world)
    {
        Record(world);
        _recordedFrame = world.Time.FrameCount;
        return _keeping == Keeping.Nothing || _painter.Tiles.AnyDirty;
    }

    /// <summary>
    /// Draws one frame's UI (after BeginDrawing; end the frame with <see cref="Present"/>): only the regions that
    /// changed since the last drawn frame are drawn again, over what the window's back buffer or the kept texture holds.
    /// </summary>
    public void Draw(World world)
    {
        if (_recordedFrame != world.Time.FrameCount) Record(world);
        _recordedFrame = null;
        var width = (int)_window.Width;
        var height = (int)_window.Height;
        ChooseKeeping();
        if (width != _drawnWidth || height != _drawnHeight) (_drawnWidth, _drawnHeight, _sizedAt) = (width, height, world.Time.RealTime);
        _steady = world.Time.RealTime - _sizedAt >= SteadySecondsBeforeCopying;
        if (_keeping == Keeping.Texture && _cache.Fit(width, height)) _painter.Tiles.InvalidateAll();
        if (_keeping == Keeping.Texture && !_cache.IsValid) _keeping = Keeping.Nothing;
        var background = Tints.ToRaylib(Palette.Parchment, 1f);
        if (_keeping == Keeping.Nothing) _painter.Tiles.InvalidateAll();
        _painter.Tiles.DirtyRegions(_regions);
        if (_keeping == Keeping.Texture && _regions.Count > 0) _cache.BeginDrawing();
        foreach (var region in _regions) _painter.Commands.Replay(region, background, _atlas);
        if (_keeping == Keeping.Texture)
        {
            if (_regions.Count > 0) _cache.EndDrawing();
            _cache.Present();
        }
        _painter.Tiles.MarkDrawn();
        _drawnPlacement = _placement;
        _textures.EndFrame();
    }

    /// <summary>
    /// Ends a drawn frame and shows it: the changed regions only, where the back buffer is kept (all of it when
    /// <paramref name="whole"/>, e.g. when the window lost its content); else by swapping buffers.
    /// </summary>
    public void Present(bool whole)
    {
        if (_keeping != Keeping.BackBuffer || _copy == null || !_steady)
        {
            Raylib.EndDrawing();
            // A swap leaves the back buffer undefined: the next frame is drawn whole.
            if (_keeping == Keeping.BackBuffer) _painter.Tiles.InvalidateAll();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var height = (int)_window.Height;
        if (whole) _copy.Show(_painter.Tiles.Window, height);
        else
        {
            foreach (var region in _regions) _copy.Show(region, height);
        }
        // What EndDrawing would do besides swapping.
        Raylib.PollInputEvents();
    }

    // Decided at the first frame, once the window's GL context exists.
    private void ChooseKeeping()
    {
        if (_keeping != Keeping.Undecided) return;
        _copy = _copyChangedRects ? SubBufferCopy.Probe() : null;
        _keeping = _copy != null ? Keeping.BackBuffer : Keeping.Texture;
        _painter.Tiles.InvalidateAll();
    }

    /// <summary>Writes the last recorded frame as the window would draw it whole (see <see cref="FrameRecording"/>).</summary>
    public void WriteLastFrame(string folder) =>
        FrameRecording.Write(_painter.Commands, _painter.Tiles.Window, Tints.ToRaylib(Palette.Parchment, 1f), folder);

    // Walks the UI model and records what it draws, without drawing.
    private void Record(World world)
    {
        _controls.RealTime = world.Time.RealTime;
        var roots = _roots;
        world.Ui.RootsInDrawOrder(roots);
        for (var i = 0; i < roots.Count; i++) RequestGlyphs(roots[i]);
        if (world.Ui.OpenDropdown is { } open)
        {
            for (var i = 0; i < open.Options.Count; i++) _atlas.Request(open.Options[i]);
        }
        _atlas.RebuildIfNeeded();
        _textures.Limit = world.Display.TextureLimit;
        // Another window size, atlas or range of light changes every tile.
        _painter.Begin((int)_window.Width, (int)_window.Height, HashCode.Combine(_atlas.FullLoads, world.Display.Hdr));

        // Each region is cleared to the canvas's colour and only the bars beside the canvas are filled: a software
        // renderer pays for every pixel of every layer, and a canvas-wide fill is a whole layer.
        FillBars();
        // Nothing is drawn outside the canvas, whatever the layout does.
        _painter.Clip.Push(_painter.Viewport.CanvasInWindow);
        _placement = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var (frame, scale) = world.Ui.RootFrame(roots[i]);
            Visit(roots[i], frame, scale, 1f);
        }
        Moved = _placement != _drawnPlacement;
        if (world.Ui.OpenDropdown is { } dropdown) _controls.DropdownList(dropdown, world.Ui.PointerPosition);
        if (!world.Display.Hdr) _painter.Fill(_painter.Viewport.Canvas, StandardRangeVeil, 1f);
        _painter.Clip.Pop();
    }

    // The sand-coloured bars left and right of the canvas, or above and below it.
    private void FillBars()
    {
        var canvas = _painter.Viewport.CanvasInWindow;
        var sand = Tints.ToRaylib(Palette.Sand, 1f);
        if (canvas.X > 0) _painter.FillWindow(new UiRect(0, 0, canvas.X, _window.Height), sand);
        if (canvas.Right < _window.Width) _painter.FillWindow(new UiRect(canvas.Right, 0, _window.Width - canvas.Right, _window.Height), sand);
        if (canvas.Y > 0) _painter.FillWindow(new UiRect(0, 0, _window.Width, canvas.Y), sand);
        if (canvas.Bottom < _window.Height) _painter.FillWindow(new UiRect(0, canvas.Bottom, _window.Width, _window.Height - canvas.Bottom), sand);
    }

    private void Visit(GameObject o, UiRect parentRect, Vector2 parentScale, float alpha)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.Rect.Resolve(parentRect, parentScale);
        var scale = o.Rect.ChildScale(parentScale);
        var group = o.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0.002f) return;
        _placement = HashCode.Combine(_placement, rect.X, rect.Y, alpha);
        if (_painter.IsVisible(rect) && scale.X > 0 && scale.Y > 0) DrawComponents(o, rect, (scale.X + scale.Y) / 2f, alpha);
        var mask = o.GetComponent<RectMask>();
        var clips = mask != null && mask.Enabled;
        if (clips) _painter.Clip.Push(_painter.ToWindow(rect));
        // Indexed loops: the model's lists are read-only interfaces, whose enumerators would be allocated.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], rect, scale, alpha);
        if (clips) _painter.Clip.Pop();
    }

    private void DrawComponents(GameObject o, UiRect rect, float scale, float alpha)
    {
        var control = o.GetComponent<Selectable>();
        var image = o.GetComponent<Image>();
        var hasImage = image != null && image.Enabled;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case Image picture:
                    _images.Draw(picture, rect, control, scale, alpha);
                    break;
                case Text t:
                    _texts.Draw(t, rect, scale, alpha);
                    break;
                case Toggle toggle:
                    _controls.Toggle(toggle, rect, scale, alpha);
                    break;
                case InputField field:
                    _controls.InputField(field, rect, hasImage, scale, alpha);
                    break;
                case Slider slider:
                    _controls.Slider(slider, rect, scale, alpha);
                    break;
                case Dropdown dropdown:
                    _controls.Dropdown(dropdown, rect, hasImage, scale, alpha);
                    break;
                case Scrollbar bar:
                    _controls.Scrollbar(bar, rect, scale, alpha);
                    break;
            }
        }
    }

    /// <summary>Every character this frame will draw goes into the glyph set before the atlas is (re)built.</summary>
    private void RequestGlyphs(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Text t:
                    _atlas.Request(t.Value);
                    break;
                case InputField f:
                    _atlas.Request(f.DisplayText);
                    _atlas.Request(f.Placeholder);
                    break;
                case Dropdown d:
                    _atlas.Request(d.CaptionText);
                    break;
                case Toggle toggle:
                    _atlas.Request(toggle.Label);
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) RequestGlyphs(children[i]);
    }

    public void Dispose()
    {
        _cache.Dispose();
        _textures.Dispose();
    }
}
