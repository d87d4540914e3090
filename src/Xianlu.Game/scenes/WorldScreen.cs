/*
 * Builds the world window with two panels of equal size, one for each boss, and gives each panel's
 * menu component the labels, picture and button it works with. Both menus also receive the window,
 * so that a challenge can hide it. What must go on during a fight is put on a separate object
 * beside the window. Picture makes the framed image that both panels use.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The world screen: the world boss (picture, name, shared health, challenge) above the realm boss (the player's
/// step, the holder's portrait and line, challenge). A challenge hides the screen so that the fight runs in the main
/// stage. The strip under the two panels is kept free for a one-line notice.
/// </summary>
public static class WorldScreen
{
    public const float PanelHeight = 520;
    /// <summary>
    /// PanelHeight plus a gap of 20; it is a separate number, so a change to PanelHeight must be
    /// made here too. FooterY then comes to 540 + 520 + 20 = 1080.
    /// </summary>
    public const float RealmPanelY = 540;

    /// <summary>Where the free strip under the panels begins (content coordinates).</summary>
    public const float FooterY = RealmPanelY + PanelHeight + 20;

    private const float PictureSize = 260;
    /// <summary>
    /// The picture frame runs from 30 to 290, so the text column starts 30 to its right; with
    /// InfoWidth it ends at 960.
    /// </summary>
    private const float InfoX = 320;
    private const float InfoWidth = 640;

    public static GameObject Build(GameObject screens)
    {
        // The fights' end actions live outside the screen: a fight ends while the screen is hidden.
        var events = new GameObject("Boss Events", screens);
        events.AddComponent<WorldBossRewardEvent>();
        events.AddComponent<UpBoundaryEvent>();

        var content = UiKit.Window(screens, "World Screen", r => r.Fill(), "世界");
        // The menus need the whole window, not the content, or a challenge would leave the
        // window's frame and title on screen.
        var window = content.Parent!;
        BuildWorldBoss(content, window);
        BuildRealmBoss(content, window);
        return window;
    }

    private static void BuildWorldBoss(GameObject content, GameObject window)
    {
        var panel = UiKit.Panel(content, "World Boss", r => r.Row(0, PanelHeight), UiColor.Hex("#EFE3C4"));
        UiKit.Label(panel, "Heading", r => r.Box(30, 14, 600, 60), "<b>世界Boss</b>", UiKit.TitleFont, TextAnchor.MiddleLeft, UiKit.Vermilion);
        var picture = Picture(panel, "Boss Picture");
        UiKit.Label(panel, "Boss Name", r => r.Box(InfoX, 90, InfoWidth, 60), "<b>" + WorldBossMenu.BossName + "</b>", 44, TextAnchor.MiddleLeft, UiKit.Vermilion);
        var bar = UiKit.Bar(panel, "Boss Health Bar", r => r.Box(InfoX, 170, InfoWidth, 44), UiKit.Vermilion);
        var valueObject = new GameObject("Health Value", bar.GameObject);
        var slider = valueObject.AddComponent<Slider>(s => s.Value = 0f);
        // The slider only carries the health value and is not meant to be seen, so its object is
        // switched off. The component can still be read and set through its reference.
        valueObject.SetActive(false);
        // Links the hidden slider to the visible bar. The menu below is given the slider, not the
        // bar, so a new health value reaches the bar through HealthBarEase.
        bar.GameObject.AddComponent<HealthBarEase>(e =>
        {
            e.Value = slider;
            e.Bar = bar;
        });
        var health = UiKit.Label(panel, "Boss Health Text", r => r.Box(InfoX, 222, InfoWidth, 44), "", UiKit.SmallFont, TextAnchor.MiddleCenter);
        health.Bold = true;
        var count = UiKit.Label(panel, "World Boss Count", r => r.Box(InfoX, 290, InfoWidth, 50), "", UiKit.BodyFont);
        var button = UiKit.Button(panel, "World Boss Challenge", r => r.Box(348, 390, 300, 100), "挑战", null, UiKit.Vermilion, 44);
        panel.AddComponent<WorldBossMenu>(m =>
        {
            m.ChangeActives = [window];
            m.BossSprite = picture;
            m.HealthSlider = slider;
            m.HealthText = health;
            m.ChallengeBtn = button;
            m.ChallengeText = count;
        });
    }

    private static void BuildRealmBoss(GameObject content, GameObject window)
    {
        var panel = UiKit.Panel(content, "Realm Boss", r => r.Row(RealmPanelY, PanelHeight), UiColor.Hex("#EFE3C4"));
        UiKit.Label(panel, "Heading", r => r.Box(30, 14, 400, 60), "<b>境界道主</b>", UiKit.TitleFont, TextAnchor.MiddleLeft, UiKit.Vermilion);
        // Shares a line with the heading: one is aligned left and the other right, which keeps
        // them apart although their boxes overlap between 320 and 430.
        var title = UiKit.Label(panel, "Boundary Title", r => r.Box(InfoX, 14, InfoWidth, 60), "", 44, TextAnchor.MiddleRight, UiKit.Vermilion);
        title.Bold = true;
        var portrait = Picture(panel, "Holder Portrait");
        var info = UiKit.Label(panel, "Holder Info", r => r.Box(InfoX, 90, InfoWidth, 190), "", UiKit.BodyFont, TextAnchor.UpperLeft);
        var count = UiKit.Label(panel, "Realm Boss Count", r => r.Box(InfoX, 290, InfoWidth, 50), "", UiKit.BodyFont);
        var button = UiKit.Button(panel, "Realm Boss Challenge", r => r.Box(348, 390, 300, 100), "挑战", null, UiKit.Vermilion, 44);
        panel.AddComponent<BoundaryBossMenu>(m =>
        {
            // The same window as in the world boss panel, so either challenge hides both panels
            // together.
            m.ChangeActives = [window];
            m.BoundaryTitle = title;
            m.PlayerSprite = portrait;
            m.PlayerInfo = info;
            m.ChallengeBtn = button;
            m.ChallengeText = count;
        });
    }

    private static Image Picture(GameObject panel, string name)
    {
        var frame = UiKit.Panel(panel, name + " Frame", r => r.Box(30, 90, PictureSize, PictureSize), UiColor.Hex("#E9DDBE"));
        // The margin of 16 leaves an image of 228 by 228 inside the frame. It takes no clicks, as
        // it is there just to be looked at; the menu that receives it supplies the sprite.
        return UiKit.Child(frame, name, r => r.Fill(16, 16, 16, 16)).AddComponent<Image>(i => i.RaycastTarget = false);
    }
}
