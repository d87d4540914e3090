/*
 * Builds one fixed screen of widgets in code, so that text, clipping, fading and input controls
 * can be looked at side by side. DesktopHost calls Register and then loads the scene by SceneName
 * when the gallery setting is on, in place of the game's own scenes. Build hangs everything under
 * a single canvas object, with Label, Button, SealSprite and BuildLog making the repeated or
 * longer pieces. The input field and the dropdown it creates are handed at the end to a
 * GalleryOpener, which opens the list and focuses the field once the scene's components start.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Gallery;

/// <summary>
/// A scene with every kind of widget, Chinese and Latin text and colour markup, for checking the
/// renderer by eye and in the window test (--gallery true).
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "Widget Gallery";
    public const string TitleText = "仙路 · 控件一览";

    /// <summary>
    /// Only stores the builder under the name; nothing is created until the scene is loaded, so
    /// this has to run before LoadSceneNow is given SceneName.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(SceneName, _ => Build());

    /// <summary>
    /// Places everything by hand in canvas units, each Box giving left, top, width and height.
    /// Full-width rows run from 40 to 1040; paired widgets are 480 wide at 40 and 560, which leaves
    /// a gap of 40 (40 + 480 = 520). No layout moves these rows, so a taller or added one means
    /// shifting the tops of those below it, down to the log at 1440.
    /// </summary>
    private static void Build()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>(c => c.PortraitColumn = true);
        Label(root, "Title", TitleText, 64, Palette.Vermilion, TextAnchor.MiddleCenter).Rect.Row(30, 100);
        Label(root, "Markup", "击败<color=#800000>山中妖狼</color>，获得<color=#0000CD>灵石 ×120</color> 与 <b>Gold</b>", 40, Palette.Ink, TextAnchor.MiddleCenter)
            .Rect.Row(140, 70, 40, 40);

        var panel = new GameObject("Panel", root);
        panel.Rect.Box(40, 230, 1000, 300);
        panel.AddComponent<Image>(i =>
        {
            i.Color = Palette.Paper;
            i.CornerRadius = 24;
            i.BorderColor = Palette.Ink;
            i.BorderWidth = 3;
        });
        Label(panel, "Wrapped", "修仙之路漫漫，道友当勤修不辍。Cultivation is a long road: practise every day, and the realm will open before you.", 36, Palette.Ink, TextAnchor.UpperLeft)
            .Rect.Fill(30, 24, 30, 24);

        Button(root, "Confirm", "确认突破", Palette.Jade, true).Rect.Box(40, 560, 480, 110);
        Button(root, "Disabled", "灵力不足", Palette.Vermilion, false).Rect.Box(560, 560, 480, 110);

        var toggle = new GameObject("Toggle", root);
        toggle.Rect.Box(40, 700, 480, 80);
        toggle.AddComponent<Toggle>(t =>
        {
            t.Label = "自动战斗";
            t.IsOn = true;
        });
        var off = new GameObject("ToggleOff", root);
        off.Rect.Box(560, 700, 480, 80);
        off.AddComponent<Toggle>(t => t.Label = "Sound 音效");

        var name = new GameObject("NameField", root);
        name.Rect.Box(40, 810, 1000, 96);
        // The component is kept in a local because the opener at the end of the method needs it.
        // This field has both a placeholder and a text, whereas EmptyField below has the
        // placeholder alone, so both states are on screen.
        var field = name.AddComponent<InputField>(f => f.Placeholder = "请输入道号");
        field.Text = "青云子 Qingyun";
        var password = new GameObject("PasswordField", root);
        password.Rect.Box(40, 930, 480, 96);
        password.AddComponent<InputField>(f =>
        {
            f.IsPassword = true;
            f.Text = "secret";
        });
        var empty = new GameObject("EmptyField", root);
        empty.Rect.Box(560, 930, 480, 96);
        empty.AddComponent<InputField>(f => f.Placeholder = "兑换码");

        var health = new GameObject("Health", root);
        health.Rect.Box(40, 1060, 1000, 40);
        health.AddComponent<Slider>(s =>
        {
            s.FillColor = Palette.Vermilion;
            s.Value = 0.65f;
        });
        var volume = new GameObject("Volume", root);
        volume.Rect.Box(60, 1130, 960, 30);
        volume.AddComponent<Slider>(s =>
        {
            // Set here but not on the health bar above, so the two sliders show the control with
            // and without input.
            s.Interactable = true;
            s.Value = 0.4f;
        });
        var bar = new GameObject("ExpBar", root);
        bar.Rect.Box(40, 1190, 1000, 30);
        bar.AddComponent<Image>(i =>
        {
            i.Color = Palette.Gold;
            // Half the bar's height of 30, which makes the ends fully round.
            i.CornerRadius = 15;
            i.Fill = ImageFill.Horizontal;
            i.FillAmount = 0.3f;
        });

        var seal = new GameObject("Seal", root);
        seal.Rect.Box(40, 1250, 160, 160);
        seal.AddComponent<Image>(i => i.Sprite = SealSprite());
        var faded = new GameObject("Faded", root);
        faded.Rect.Box(220, 1250, 300, 160);
        // The alpha is set on the group, while the image and its caption keep their plain colours;
        // the caption has to be a child of this object to fade along with it.
        faded.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);
        faded.AddComponent<Image>(i =>
        {
            i.Color = Palette.Jade;
            i.CornerRadius = 20;
        });
        Label(faded, "FadedText", "半透明", 40, UiColor.White, TextAnchor.MiddleCenter).Rect.Fill();

        var dropdown = new GameObject("Realm", root);
        dropdown.Rect.Box(560, 1250, 480, 90);
        dropdown.AddComponent<Dropdown>(d => d.Options.AddRange(["练气期", "筑基期", "金丹期"]));

        BuildLog(root);
        // Comes after the widgets because it needs both references. Its Start runs in the first
        // frame's update, when the whole scene is already built.
        root.AddComponent<GalleryOpener>(o =>
        {
            o.Field = field;
            o.Dropdown = dropdown;
        });
    }

    /// <summary>
    /// Nests the scrolling list as view, content, lines: the view stays put and carries the
    /// background and the mask, while the content inside it holds the lines and is what the
    /// ScrollRect is given to move.
    /// </summary>
    private static void BuildLog(GameObject root)
    {
        var view = new GameObject("Log", root);
        view.Rect.Box(40, 1440, 960, 440);
        view.AddComponent<Image>(i =>
        {
            i.Color = new UiColor(0xEA, 0xDF, 0xC2);
            i.CornerRadius = 16;
        });
        view.AddComponent<RectMask>();
        var content = new GameObject("Content", view);
        content.Rect.Fill();
        content.AddComponent<VerticalLayout>();
        string[] lines =
        [
            "你对<color=#800000>妖狼</color>造成了<color=#800000>356</color>点伤害",
            "<color=#800000>妖狼</color>对你造成了<color=#800000>88</color>点伤害",
            "获得<color=#0000CD>法晶 ×15</color>、<color=#0000CD>经验 ×40</color>",
            "第 12 关 · Checkpoint 12 cleared!",
            "丹药生效：攻击 +20%，持续 30 分钟",
            "你击败了<color=#800000>妖狼</color>",
            "进入下一场战斗……",
            "暴击！造成<color=#800000>1024</color>点伤害",
            "离线收益：<color=#0000CD>灵石 ×3600</color>",
            "境界突破：筑基期 · 中期",
        ];
        // The lines get no Rect call of their own, since the content's VerticalLayout arranges
        // them in the order of the array.
        foreach (var line in lines) Label(content, "Line", line, 34, Palette.Ink, TextAnchor.UpperLeft);
        var scroll = view.AddComponent<ScrollRect>(s => s.Content = content);
        // A child of the canvas, not of the masked view, as it stands outside it: the view ends at
        // 40 + 960 = 1000 and the bar starts at 1010, with the same top and height.
        var handle = new GameObject("Scrollbar", root);
        handle.Rect.Box(1010, 1440, 24, 440);
        handle.AddComponent<Scrollbar>(b => b.Target = scroll);
    }

    /// <summary>
    /// Returns the object, not the Text, so that the caller can chain the Rect call that places it;
    /// no position is set here.
    /// </summary>
    private static GameObject Label(GameObject parent, string name, string value, int size, UiColor color, TextAnchor alignment)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
        });
        return o;
    }

    /// <summary>
    /// The caption is a child filling the button, so it follows whatever box the caller gives the
    /// returned object. The colour is used as passed, whatever the value of interactable.
    /// </summary>
    private static GameObject Button(GameObject parent, string name, string caption, UiColor color, bool interactable)
    {
        var o = new GameObject(name, parent);
        o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = 20;
            i.BorderColor = Palette.Ink;
            i.BorderWidth = 2;
        });
        o.AddComponent<Button>(b => b.Interactable = interactable);
        Label(o, "Caption", caption, 44, UiColor.White, TextAnchor.MiddleCenter).Rect.Fill();
        return o;
    }

    /// <summary>A vermilion seal with a paler border, drawn pixel by pixel.</summary>
    private static Sprite SealSprite()
    {
        const int size = 32;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance in pixels to the nearest side, 0 on the outermost ring, so a value
                // below 2 gives a border two pixels wide.
                var edge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                // Inside the border, integer division groups pixels into 4 × 4 squares that
                // alternate like a chessboard: x = 5, y = 9 gives 1 + 2 = 3, odd, hence the darker
                // red.
                var (r, g, b) = edge < 2 ? (0xC9, 0xA2, 0x27) : ((x / 4 + y / 4) % 2 == 0 ? (0xB2, 0x22, 0x22) : (0x90, 0x18, 0x18));
                // Four bytes a pixel, row after row: x = 5, y = 9 starts at (9 × 32 + 5) × 4 =
                // 1172.
                var i = (y * size + x) * 4;
                rgba[i] = (byte)r;
                rgba[i + 1] = (byte)g;
                rgba[i + 2] = (byte)b;
                rgba[i + 3] = 255;
            }
        }
        return new Sprite("seal", size, size, rgba);
    }
}
