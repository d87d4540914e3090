using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Ui;

/// <summary>
/// Space holds the fight log's display so it can be read (and scrolled) in peace, and resumes it: the fight itself
/// runs on meanwhile, and on resuming the log shows everything it wrote, at the bottom.
/// </summary>
public class FightDisplayHold : Component, IKeyShortcut
{
    public const string HeldCaption = "显示已暂停（空格继续）";

    /// <summary>The live log (its viewport), hidden while held.</summary>
    public GameObject? Live;

    public Text? LiveText;

    /// <summary>The held copy: a still picture of the log as it was when held.</summary>
    public GameObject? Held;

    public Text? HeldText;

    public GameObject? Badge;

    public bool IsHeld => Held is { ActiveSelf: true };

    public bool OnShortcut(Key key)
    {
        if (key != Key.Space || !GameObject.ActiveInHierarchy) return false;
        Toggle();
        return true;
    }

    public void Toggle()
    {
        var hold = !IsHeld;
        if (hold && HeldText != null) HeldText.Value = LiveText?.Value ?? "";
        Held?.SetActive(hold);
        Badge?.SetActive(hold);
        Live?.SetActive(!hold);
        if (hold) Held?.GetComponent<ScrollRect>()?.ScrollToBottom();
        else Live?.GetComponent<ScrollRect>()?.ScrollToBottom();
    }

    /// <summary>Adds the held copy and the badge to the fight log panel whose live viewport is <paramref name="live"/>.</summary>
    public static FightDisplayHold Build(GameObject panel, GameObject live, Text liveText)
    {
        var viewport = UiKit.Child(panel, "Held Scroll", r => r.Fill(28, 18, 28, 18));
        viewport.AddComponent<RectMask>();
        var content = UiKit.Child(viewport, "Content", r => r.Fill());
        content.AddComponent<VerticalLayout>(l =>
        {
            l.PaddingLeft = l.PaddingRight = 0;
            l.PaddingTop = l.PaddingBottom = 4;
        });
        var text = UiKit.Label(content, "Held Text", r => r.Fill(), "", FightLogView.FontSize, TextAnchor.UpperLeft);
        viewport.AddComponent<ScrollRect>(s => s.Content = content);
        viewport.SetActive(false);
        var badge = UiKit.Panel(panel, "Held Badge", r => r.Centered(0.5f, 0f, 520, 64, 0, 42), UiColor.Hex("#E9DDBE"));
        UiKit.Label(badge, "Caption", r => r.Fill(), HeldCaption, UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Muted);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        badge.SetActive(false);
        return panel.AddComponent<FightDisplayHold>(h =>
        {
            h.Live = live;
            h.LiveText = liveText;
            h.Held = viewport;
            h.HeldText = text;
            h.Badge = badge;
        });
    }
}
