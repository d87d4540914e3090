/*
 * Starts a game world for one UI test with a log kept for inspection, and puts a canvas object in
 * it as the default parent for the boxes the test builds. Static helpers turn child names and a
 * graphic's alpha into values that are easy to assert.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Tests.Ui;

/// <summary>A fresh world with a canvas root, and small builders for clickable objects.</summary>
internal sealed class UiFixture
{
    public UiFixture(IAudio? audio = null, IRandom? random = null)
    {
        // Log's initializer has run before this body, so the world gets the same log that tests
        // read.
        World = App.Start(new TestServices { Log = Log, Audio = audio ?? new SilentAudio(), Random = random ?? new SeededRandom(1) });
        Canvas = new GameObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public World World { get; }

    public MemoryLog Log { get; } = new();

    public GameObject Canvas { get; }

    /// <summary>A clickable box: an image and a button.</summary>
    public GameObject ButtonObject(string name, GameObject? parent = null, float x = 100, float y = 100)
    {
        var o = new GameObject(name, parent ?? Canvas);
        o.Rect.Box(x, y, 200, 100);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        return o;
    }

    public static string Names(GameObject parent) => string.Join(",", parent.Children.Select(c => c.Name));

    /// <summary>
    /// Scales alpha from 0..255 to 0..1: 51 gives 0.2.
    /// </summary>
    public static float Alpha(Graphic g) => g.Color.A / 255f;
}
