/*
 * Puts the start scene together as a tree of UI objects and wires their components to one another;
 * checking names and passwords is left to those components. Build makes the screen root first,
 * then the two panels, then one UserManager that the buttons of both panels receive, and finally
 * the badge, the warning window and the overlay. The panels take turns: registration starts
 * hidden, and the swap buttons and a successful registration are handed the pair to change over.
 * Objects are created before the components that refer to them, so the order of the steps matters.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Online.Ui;
using Xianlu.Game.Sound.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The "App Start" scene: the once-per-run start-up, the login panel, the registration panel (shown by
/// "注册账号"), the version label, the warning window and the blocking overlay.
/// </summary>
public static class LoginScreen
{
    /// <summary>
    /// The text of the login panel's hidden success label. The label goes to UserManager as
    /// RegisterTrueActiveObj, so showing it is left to that component.
    /// </summary>
    public const string RegisteredNotice = "注册成功，请登录";

    /// <summary>
    /// GameScenes registers this as the builder of the first scene; mainScene is passed through to
    /// the login button as the scene that follows a successful login.
    /// </summary>
    public static void Build(GameConfig config, string mainScene)
    {
        var root = UiKit.Screen("Canvas");
        root.AddComponent<ApplicationAwake>();
        // The sounds start with the first screen and are kept from there on.
        SoundBoard.Ensure();
        UiKit.Label(root, "Title", r => r.Centered(0.5f, 0f, 900, 220, 0, 260), "<color=#B22222>仙路</color>", 140, TextAnchor.MiddleCenter).Bold = true;
        UiKit.Label(root, "Subtitle", r => r.Centered(0.5f, 0f, 900, 70, 0, 420), "问道长生，一念登仙", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Muted);
        // Holds just the prefix at this point; UserManager receives the label below as
        // GameVersionText, together with the version itself.
        var version = UiKit.Label(root, "Version", r => r.Centered(0.5f, 1f, 600, 60, 0, -70), "版本 V ", UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Muted);

        var login = UiKit.Panel(root, "Login", r => r.Box(90, 560, 900, 860));
        // Both panels start at the same place, 90 across and 560 down, so changing over looks like
        // one panel with new content. This one is 200 taller (1060 against 860) for the repeated
        // password and the sex toggles.
        var register = UiKit.Panel(root, "Register", r => r.Box(90, 560, 900, 1060));
        register.SetActive(false);

        var registered = UiKit.Label(login, "Registered", r => r.Row(30, 60, 40, 40), RegisteredNotice, UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Jade);
        // Shares its row, 30 to 90 from the panel's top, with the start notice below, so both
        // begin hidden and would overlap if shown together.
        registered.GameObject.SetActive(false);
        // What just happened, when the player was sent back here (all data deleted); hidden once the panel is shown again.
        var notice = UiKit.Label(login, "Start Notice", r => r.Row(30, 60, 40, 40), "", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Jade);
        notice.GameObject.SetActive(false);
        root.AddComponent<StartNoticeView>(v => v.Notice = notice);
        var users = new GameObject("User Manager", root).AddComponent<UserManager>(u =>
        {
            // A blank or missing version keeps the component's own default; otherwise the
            // surrounding spaces go, so " 1.2 " becomes "1.2". GameScenes applies the same rule to
            // GameInfo.Version, and the two should stay alike.
            u.GameVersion = string.IsNullOrWhiteSpace(config.Version) ? u.GameVersion : config.Version.Trim();
            u.GameVersionText = version;
            u.RegisterTrueActiveObj = registered.GameObject;
        });

        // Each of the two builders takes the other panel for its swap button, so both panels must
        // exist before either is filled.
        BuildLogin(login, register, users, mainScene, notice.GameObject);
        BuildRegister(register, login, users);
        BuildOfflineBadge(root);
        BuildWarning();
        BlockingOverlay.Build();
    }

    /// <summary>
    /// Rows are placed by top and height: the fields at 220 and 360, the message at 490, the
    /// buttons at 590 and 730. The last one ends at 820, inside the panel's 860.
    /// </summary>
    private static void BuildLogin(GameObject panel, GameObject register, UserManager users, string mainScene, GameObject notice)
    {
        UiKit.Label(panel, "Heading", r => r.Row(100, 80, 40, 40), "<b>登录</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var name = Field(panel, "Name", 220, "账号", password: false);
        var password = Field(panel, "Password", 360, "密码", password: true);
        var result = UiKit.Label(panel, "Result", r => r.Row(490, 70, 40, 40), "", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var button = UiKit.Button(panel, "Landing", r => r.Row(590, 110, 120, 120), "登 录", colour: UiKit.Jade, fontSize: UiKit.TitleFont);
        button.GameObject.AddComponent<BE_Landing>(b =>
        {
            b.ViewInputs = [name, password];
            b.LogText = result;
            b.userManager = users;
            b.TrueOverLoadScene = mainScene;
            b.AutoContinue = true;
        });
        panel.AddComponent<LoginNamePrefill>(p => p.Name = name);
        panel.AddComponent<Form>(f => f.Submit = button);
        // Coming back to the login (after a registration, or from the registration panel): no old password or message.
        panel.AddComponent<ClearOnOpen>(c =>
        {
            // The name is left out, so a prefilled or typed name survives the reopening. The
            // success label is not among the notices either, because it is wanted just when the
            // player comes back from registering.
            c.Fields = [password];
            c.Messages = [result];
            c.Notices = [notice];
        });
        var toRegister = UiKit.Button(panel, "To Register", r => r.Row(730, 90, 250, 250), "注册账号", colour: UiKit.Muted);
        // Gets both panels with no wanted state for either; it works as a swap because one of them
        // is active and the other is not.
        toRegister.GameObject.AddComponent<BE_ChangeObjectActive>(b => b.ChangeActives = [panel, register]);
    }

    private static void BuildRegister(GameObject panel, GameObject login, UserManager users)
    {
        UiKit.Label(panel, "Heading", r => r.Row(40, 80, 40, 40), "<b>注册</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var name = Field(panel, "Name", 150, "账号（汉字、字母、数字）", password: false);
        var password = Field(panel, "Password", 290, "密码", password: true);
        var again = Field(panel, "Password Again", 430, "再次输入密码", password: true);
        // Just the man's toggle is kept and passed on: the two share a group, so whether it is on
        // settles the choice. It starts on, which makes it the default.
        var man = SexToggle(panel, "Man", 130, "男", on: true);
        SexToggle(panel, "Woman", 530, "女", on: false);
        var result = UiKit.Label(panel, "Result", r => r.Row(680, 70, 40, 40), "", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var button = UiKit.Button(panel, "Registered", r => r.Row(780, 110, 120, 120), "注 册", colour: UiKit.Jade, fontSize: UiKit.TitleFont);
        button.GameObject.AddComponent<BE_Registered>(b =>
        {
            b.ViewInputs = [name, password, again];
            b.LogText = result;
            b.userManager = users;
            b.ManSexToggle = man;
            b.TrueOverChangeActives = [panel, login];
        });
        panel.AddComponent<Form>(f => f.Submit = button);
        panel.AddComponent<RegisterResultRefresh>(r =>
        {
            r.Fields = [name, password, again];
            r.Result = result;
        });
        // The registration opens empty each time.
        panel.AddComponent<ClearOnOpen>(c =>
        {
            c.Fields = [name, password, again];
            c.Messages = [result];
        });
        var back = UiKit.Button(panel, "To Login", r => r.Row(920, 90, 250, 250), "返回登录", colour: UiKit.Muted);
        back.GameObject.AddComponent<BE_ChangeObjectActive>(b => b.ChangeActives = [panel, login]);
    }

    // Top right, quiet: shown only once the server is known to be away; its tooltip says why.
    private static void BuildOfflineBadge(GameObject root)
    {
        // The view lives on this holder, which stays active, while the badge and the tip it
        // controls start hidden; placed on either of those, it would be switched off with them.
        var holder = UiKit.Child(root, "Offline State", r => r.Fill());
        var badge = UiKit.Panel(holder, "Offline Badge", r => r.Centered(1f, 0f, 230, 74, -150, 70), UiColor.Hex("#E9DDBE"));
        UiKit.Label(badge, "Caption", r => r.Fill(), OfflineBadgeView.Caption, UiKit.SmallFont, TextAnchor.MiddleCenter, UiKit.Muted);
        badge.SetActive(false);
        // The tip hangs below the badge: the badge is centred 70 down and 74 high, so it ends at
        // 107, and the tip, centred at 270 and 300 high, starts at 120.
        var tip = UiKit.Panel(holder, "Offline Tip", r => r.Centered(1f, 0f, 820, 300, -440, 270), UiKit.PanelFill);
        tip.GetComponent<Image>()!.RaycastTarget = false;
        var text = UiKit.Label(tip, "Text", r => r.Fill(28, 18, 28, 18), "", UiKit.SmallFont, TextAnchor.MiddleLeft);
        tip.SetActive(false);
        holder.AddComponent<OfflineBadgeView>(v =>
        {
            v.Badge = badge;
            v.Tip = tip;
            v.TipText = text;
        });
    }

    /// <summary>
    /// One text box, a row 100 high with 60 free on each side. The component is returned because
    /// the callers list it both for the button's logic and for clearing.
    /// </summary>
    private static InputField Field(GameObject panel, string name, float y, string placeholder, bool password)
    {
        var o = UiKit.Child(panel, name, r => r.Row(y, 100, 60, 60));
        return o.AddComponent<InputField>(f =>
        {
            f.Placeholder = placeholder;
            f.IsPassword = password;
            f.FontSize = 40;
        });
    }

    /// <summary>
    /// Both toggles sit at 570, one at 130 and one at 530; at 240 wide they leave 130 free on
    /// either side of the 900 wide panel. The shared group name links them into one choice.
    /// </summary>
    private static Toggle SexToggle(GameObject panel, string name, float x, string label, bool on)
    {
        var o = UiKit.Child(panel, name, r => r.Box(x, 570, 240, 80));
        return o.AddComponent<Toggle>(t =>
        {
            t.Label = label;
            t.Group = "sex";
            t.IsOn = on;
        });
    }

    /// <summary>The notice window over the screen: a text with "确定", or with "确定" and "取消" for a question.</summary>
    private static void BuildWarning()
    {
        var root = new GameObject("Warning Window");
        root.AddComponent<Canvas>(c => c.SortingOrder = 800);
        root.AddComponent<Image>(i => i.Color = UiColor.Hex("#000000").WithAlpha(0.45f));
        var panel = UiKit.Panel(root, "Panel", r => r.Centered(0.5f, 0.5f, 900, 620));
        UiKit.Label(panel, "Title", r => r.Row(30, 70, 40, 40), "<b>提示</b>", UiKit.TitleFont, TextAnchor.MiddleCenter, UiKit.Vermilion);
        var text = UiKit.Label(panel, "Text", r => r.Fill(50, 120, 50, 170), "", UiKit.BodyFont, TextAnchor.MiddleCenter);
        // Made before the buttons, because Close and Cancel take its CloseWindow as their click
        // handler.
        var window = root.AddComponent<WarningWindow>(w => w.WarningText = text);
        // This row and the pair below fill the same strip: 620 less 470 above and 30 below leaves
        // 120 for buttons 110 high. The window receives both, one for a plain notice and one for a
        // question.
        var single = UiKit.Child(panel, "Cancel Buttons", r => r.Fill(0, 470, 0, 30));
        UiKit.Button(single, "Close", r => r.Centered(0.5f, 0.5f, 320, 110), "确 定", window.CloseWindow);
        var pair = UiKit.Child(panel, "Select Buttons", r => r.Fill(0, 470, 0, 30));
        // No handler is given here, since what confirming does depends on the question; the window
        // holds the button instead.
        window.ConfirmButton = UiKit.Button(pair, "Confirm", r => r.Centered(0.3f, 0.5f, 300, 110), "确 定");
        UiKit.Button(pair, "Cancel", r => r.Centered(0.7f, 0.5f, 300, 110), "取 消", window.CloseWindow, UiKit.Muted);
        window.CancelBtnModel = single;
        window.SelectBtnModel = pair;
        // Init comes after the text, the confirm button and both button rows have been assigned,
        // and before the object is hidden.
        window.Init();
        root.SetActive(false);
    }
}
