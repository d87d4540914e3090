/*
 * Checks that a RectTransform's scale resizes its rectangle about the centre, carries down to
 * children and decides what a click hits. The first test resolves a lone rectangle against the
 * canvas; the others build objects and ask the world's Ui for their rectangles or send clicks.
 */
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Tests.Ui;

public class RectScaleTests
{
    private readonly World _world = App.Start(new TestServices());

    /// <summary>
    /// The box has its centre at (200, 150). Scale 2 makes it 400 × 200, starting at 200 - 200 = 0
    /// and 150 - 100 = 50; scale 0 leaves an empty rectangle at the centre.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 100f, 100f, 200f, 100f)]
    [InlineData(2f, 2f, 0f, 50f, 400f, 200f)]
    [InlineData(0.5f, 1f, 150f, 100f, 100f, 100f)]
    [InlineData(0f, 0f, 200f, 150f, 0f, 0f)]
    public void Scale_grows_the_rect_about_its_centre(float sx, float sy, float x, float y, float w, float h)
    {
        var rect = new RectTransform().Box(100, 100, 200, 100);
        rect.Scale = new Vector3(sx, sy, 1f);
        Assert.Equal(new UiRect(x, y, w, h), rect.Resolve(UiSystem.CanvasRect));
    }

    [Fact]
    public void Children_follow_a_scaled_parent_with_anchors_and_offsets()
    {
        var parent = new GameObject("parent");
        parent.Rect.Box(100, 100, 200, 200);
        parent.Rect.Scale = new Vector3(2f, 2f, 2f);
        var filled = new GameObject("filled", parent);
        filled.Rect.Fill();
        var boxed = new GameObject("boxed", parent);
        // Resolved at twice its offsets and size from the parent's corner at (0, 0): 10, 20, 50,
        // 50 becomes 20, 40, 100, 100.
        boxed.Rect.Box(10, 20, 50, 50);
        var grandChild = new GameObject("grand", boxed);
        grandChild.Rect.Box(5, 5, 10, 10);
        grandChild.Rect.Scale = new Vector3(0.5f, 0.5f, 1f);

        Assert.Equal(new UiRect(0, 0, 400, 400), _world.Ui.RectOf(parent));
        Assert.Equal(new UiRect(0, 0, 400, 400), _world.Ui.RectOf(filled));
        Assert.Equal(new UiRect(20, 40, 100, 100), _world.Ui.RectOf(boxed));
        // offsets ×2 from the boxed child's corner, then halved about its own centre
        Assert.Equal(new UiRect(35, 55, 10, 10), _world.Ui.RectOf(grandChild));
        // Scales multiply down the tree: 2 from the parent times its own 0.5.
        Assert.Equal(new Vector2(1f, 1f), UiSystem.ScaleOf(grandChild));
        Assert.Equal(new Vector2(2f, 2f), UiSystem.ScaleOf(boxed));
    }

    [Fact]
    public void Hit_testing_uses_the_scaled_rect()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new GameObject("button", canvas);
        o.Rect.Box(400, 400, 200, 100);
        o.AddComponent<Image>();
        var clicks = 0;
        o.AddComponent<Button>().OnClickEvent.AddListener(() => clicks++);

        // Fifty to the left of the unscaled button, which spans x 400 to 600.
        _world.Ui.ClickAt(new Vector2(350, 450));
        Assert.Equal(0, clicks);

        o.Rect.Scale = new Vector3(2f, 2f, 1f);
        // At scale 2 the button spans x 300 to 700, so the same point now hits.
        _world.Ui.ClickAt(new Vector2(350, 450));
        Assert.Equal(1, clicks);

        o.Rect.Scale = new Vector3(0.5f, 0.5f, 1f);
        // Inside the unscaled box but outside the halved one, which spans 450 to 550 by 425 to
        // 475.
        _world.Ui.ClickAt(new Vector2(410, 410));
        Assert.Equal(1, clicks);
        Assert.True(_world.Ui.Click(o));
        Assert.Equal(2, clicks);
    }
}
