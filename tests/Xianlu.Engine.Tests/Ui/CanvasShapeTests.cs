/*
 * Checks how the canvas size follows the window shape and how roots are laid out and hit on a
 * landscape canvas. Each test gets its own world, and the objects it creates are reached through
 * that world's Ui. Layout is checked by resolved rectangles first, then by clicks close to an
 * edge.
 */
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

/// <summary>The landscape canvas: roots stretch over it, screens designed for the portrait canvas keep that shape in its middle.</summary>
public class CanvasShapeTests
{
    private readonly World _world = App.Start(new TestServices());

    [Fact]
    public void A_portrait_column_keeps_its_shape_scaled_to_the_landscape_canvas_and_centred()
    {
        _world.Ui.SetCanvas(2730, 1536);
        var column = new GameObject("Login");
        column.AddComponent<Canvas>(c => c.PortraitColumn = true);
        var button = new GameObject("Button", column);
        button.Rect.Box(90, 560, 900, 100);
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().OnClickEvent.AddListener(() => clicks++);
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<Canvas>();

        // 1536 / 1920 = 0.8: the column is 864 wide, centred in 2730.
        Assert.Equal(new UiRect(933, 0, 864, 1536), _world.Ui.RectOf(column));
        // The button's box is scaled by 0.8 and moved by the column's left edge: x 933 + 90 × 0.8
        // = 1005, y 560 × 0.8 = 448, size 720 × 80.
        Assert.Equal(new UiRect(933 + 72, 448, 720, 80), _world.Ui.RectOf(button));
        Assert.Equal(new Vector2(0.8f, 0.8f), UiSystem.ScaleOf(button));
        Assert.Equal(new UiRect(0, 0, 2730, 1536), _world.Ui.RectOf(overlay));
        Assert.True(_world.Ui.IsLandscape);

        // The button starts at x 1005, so 1000 just misses it and 1010 hits; y 488 is its middle.
        _world.Ui.ClickAt(new Vector2(1000, 488));
        Assert.Equal(0, clicks);
        _world.Ui.ClickAt(new Vector2(1010, 488));
        Assert.Equal(1, clicks);

        // Back on the portrait canvas the column is the canvas itself.
        _world.Ui.SetCanvas(UiSystem.CanvasWidth, UiSystem.CanvasHeight);
        Assert.Equal(new UiRect(90, 560, 900, 100), _world.Ui.RectOf(button));
        Assert.False(_world.Ui.IsLandscape);
    }

    /// <summary>
    /// A square window still counts as portrait. The wider ones keep their proportions: 2730.67 /
    /// 1536 is 1280 / 720, and 2330 / 1747.5 is 800 / 600.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(960, 960, 1080, 1920)]
    [InlineData(1280, 720, 2730.6667f, 1536)]
    [InlineData(800, 600, 2330, 1747.5f)]
    public void The_canvas_is_portrait_until_the_window_is_wider_than_tall(float width, float height, float canvasWidth, float canvasHeight)
    {
        var (w, h) = CanvasShape.For(width, height);
        Assert.Equal(canvasWidth, w, 3);
        Assert.Equal(canvasHeight, h, 3);
    }

    [Fact]
    public void The_full_screen_key_goes_to_its_listeners_even_with_a_field_focused()
    {
        var field = new GameObject("Field").AddComponent<InputField>();
        _world.Ui.Focus(field);
        var toggles = 0;
        _world.Ui.FullScreenKey.AddListener(() => toggles++);

        _world.Ui.KeyDown(Key.FullScreen);

        Assert.Equal(1, toggles);
        // The focused field receives no text from the key.
        Assert.Equal("", field.Text);
    }
}
