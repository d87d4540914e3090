using Xianlu.Game.Core;
using Xianlu.Engine;
using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>The overlay that blocks the screen while a server reply is awaited.</summary>
public class BlackImager : Component
{
    private static BlackImagerState State => App.World.State.Get<BlackImagerState>();

    public static GameObject? self { get => State.self; set => State.self = value; }

    public void Init()
    {
        self = GameObject;
        Notices.ShowOverlay = SetActive;
    }

    /// <summary>Shows or hides the overlay; nothing happens when none is registered or it is gone with its scene.</summary>
    public static void SetActive(bool flag)
    {
        if (self == null || self.IsDestroyed) return;
        self.SetActive(flag);
    }
}
