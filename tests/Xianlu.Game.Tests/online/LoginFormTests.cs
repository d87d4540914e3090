/*
 * Drives the login and registration panels of the start screen with simulated keys, clicks and
 * pointer moves, then checks focus, messages, requests, stored values and log lines. A test builds
 * its own AccountsFixture, acts on the screen, completes or fails the open request on the fake
 * transport, and runs frames so that the game can act on the answer. Tests that need a reachable
 * server call ServerUp first; the two offline ones leave it out and fail a request themselves. The
 * offline login also reads static state, UserManager.onLanding and ServerReach.IsOffline, which
 * lives outside the fixture.
 */
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>The start screen as a login form: keys, fresh forms, the name filled in, and offline as a calm state.</summary>
public class LoginFormTests
{
    /// <summary>
    /// Paths relative to the "Register/" panel; the test that uses them adds the prefix.
    /// </summary>
    private static readonly string[] RegisterFields = ["Name", "Password", "Password Again"];

    private static InputField Field(AccountsFixture f, string path) => f.Get<InputField>(path);

    /// <summary>
    /// Registers an account through the screen, with the password "pw" and an accepting server. The
    /// login panel must be showing, since the first step clicks "To Register"; callers read the
    /// login form straight afterwards, without clicking "To Login".
    /// </summary>
    private static void Register(AccountsFixture f, string name)
    {
        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        f.Frames(1);
        f.Scene.Type("Register/Name", name);
        f.Scene.Type("Register/Password", "pw");
        f.Scene.Type("Register/Password Again", "pw");
        Assert.True(f.World.Ui.Click(f.Find("Register/Registered")));
        f.Http.Reply("LandingMenu/AddUser", "True");
        f.Frames(2);
    }

    /// <summary>
    /// With two fields the focus goes round: none, Name, Password, then Name again, and Shift+Tab
    /// from Name wraps back to Password.
    /// </summary>
    [Fact]
    public void Tab_and_shift_tab_move_between_the_fields_and_enter_presses_the_login_button()
    {
        var f = new AccountsFixture().ServerUp();
        var ui = f.World.Ui;

        ui.KeyDown(Key.Tab);
        Assert.Same(Field(f, "Login/Name"), ui.Focused);
        ui.Type("青云子");
        ui.KeyDown(Key.Tab);
        Assert.Same(Field(f, "Login/Password"), ui.Focused);
        ui.Type("pw");
        ui.KeyDown(Key.Tab);
        Assert.Same(Field(f, "Login/Name"), ui.Focused);
        ui.KeyDown(Key.BackTab);
        Assert.Same(Field(f, "Login/Password"), ui.Focused);
        // DisplayText is what the player sees, one dot for each of the two characters; the request
        // below must still carry the plain "pw".
        Assert.Equal("••", Field(f, "Login/Password").DisplayText);
        ui.KeyDown(Key.Enter);

        // Pending demands exactly one unanswered request, so an Enter that submitted twice would
        // fail here as well.
        var sent = f.Http.Pending("LandingMenu/LandingCheck");
        Assert.Equal(("青云子", "pw"), (sent.Fields["user"], sent.Fields["password"]));
        Assert.Null(ui.Focused);
    }

    /// <summary>
    /// Only the name is filled in, so the registration check stops at the empty password: its
    /// message appears in the register panel and neither panel sends a request.
    /// </summary>
    [Fact]
    public void Enter_on_the_registration_panel_presses_its_own_button()
    {
        var f = new AccountsFixture().ServerUp();
        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        f.Frames(1);
        f.World.Ui.KeyDown(Key.Tab);
        Assert.Same(Field(f, "Register/Name"), f.World.Ui.Focused);
        f.World.Ui.Type("青云子");

        f.World.Ui.KeyDown(Key.Enter);

        Assert.Equal("密码不可为空", f.Get<Text>("Register/Result").Value);
        Assert.Empty(f.Http.To("LandingMenu/LandingCheck"));
        Assert.Empty(f.Http.To("LandingMenu/AddUser"));
    }

    [Fact]
    public void A_new_attempt_clears_the_messages_of_the_last_one()
    {
        var f = new AccountsFixture().ServerUp();
        Register(f, "青云子");
        Assert.True(f.Find("Registered").ActiveSelf);

        // This attempt is refused for its empty password without a server reply, yet it must
        // already take down the "Registered" notice left by the registration.
        Assert.Equal("密码不可为空", f.LoginByScreen("青云子", ""));
        Assert.False(f.Find("Registered").ActiveSelf);
        f.Scene.Type("Login/Password", "pw");
        Assert.True(f.World.Ui.Click(f.Find("Login/Landing")));

        // The second attempt's request is still unanswered here, so the empty text comes from
        // starting the attempt and not from a reply.
        Assert.Equal("", f.Get<Text>("Login/Result").Value);
    }

    [Fact]
    public void The_registration_form_opens_empty_each_time_and_the_login_name_holds_the_last_registered_account()
    {
        var f = new AccountsFixture().ServerUp();
        Register(f, "青云子");
        Assert.Equal("青云子", Field(f, "Login/Name").Text);

        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        f.Frames(1);
        Assert.All(RegisterFields, n => Assert.Equal("", Field(f, "Register/" + n).Text));
        f.Scene.Type("Register/Name", "白鹤");
        f.Scene.Type("Register/Password", "pw");
        Assert.True(f.World.Ui.Click(f.Find("Register/Registered")));
        Assert.Equal("两次输入密码不一致", f.Get<Text>("Register/Result").Value);
        // Leaving the panel and coming back must drop both the half-filled fields and the mismatch
        // message.
        Assert.True(f.World.Ui.Click(f.Find("To Login")));
        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        f.Frames(1);
        Assert.Equal("", Field(f, "Register/Name").Text);
        Assert.Equal("", f.Get<Text>("Register/Result").Value);
        // Register starts from the login panel, so the test has to go back there first.
        Assert.True(f.World.Ui.Click(f.Find("To Login")));
        Register(f, "白鹤");

        Assert.Equal("白鹤", Field(f, "Login/Name").Text);
        Assert.Equal("", Field(f, "Login/Password").Text);
    }

    // Clicks a field and types into it, key by key, as a player does.
    private static void TypeInto(AccountsFixture f, string path, string text)
    {
        Assert.True(f.World.Ui.Click(f.Find(path)));
        f.World.Ui.Type(text);
        f.Frames(1);
    }

    [Fact]
    public void The_password_mismatch_goes_once_the_passwords_match_and_stays_while_they_do_not()
    {
        var f = new AccountsFixture().ServerUp();
        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        f.Frames(1);
        TypeInto(f, "Register/Name", "白鹤");
        TypeInto(f, "Register/Password", "abc");
        TypeInto(f, "Register/Password Again", "abd");
        Assert.True(f.World.Ui.Click(f.Find("Register/Registered")));
        var result = f.Get<Text>("Register/Result");
        Assert.Equal("两次输入密码不一致", result.Value);

        // Typing nothing only puts the focus on the field. Backspace then turns "abd" into "ab",
        // which still differs from "abc", so the message stays; adding "c" makes the two equal and
        // clears it.
        TypeInto(f, "Register/Password Again", "");
        f.World.Ui.KeyDown(Key.Backspace);
        f.Frames(1);
        Assert.Equal("两次输入密码不一致", result.Value);
        f.World.Ui.Type("c");
        f.Frames(1);

        Assert.Equal("", result.Value);
        // Matching passwords only clear the message; it takes another click on the button to send
        // the account.
        Assert.Empty(f.Http.To("LandingMenu/AddUser"));
        Assert.True(f.World.Ui.Click(f.Find("Register/Registered")));
        Assert.Equal("abc", f.Http.Pending("LandingMenu/AddUser").Fields["password"]);
    }

    /// <summary>
    /// Covers both sources of a refusal: the form's own check for an empty name, and the server's
    /// "False" for a name already taken.
    /// </summary>
    [Fact]
    public void A_refusal_goes_once_the_field_it_was_about_is_edited()
    {
        var f = new AccountsFixture().ServerUp();
        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        f.Frames(1);
        Assert.True(f.World.Ui.Click(f.Find("Register/Registered")));
        var result = f.Get<Text>("Register/Result");
        Assert.Equal("用户名不可为空", result.Value);
        TypeInto(f, "Register/Name", "白");
        Assert.Equal("", result.Value);

        TypeInto(f, "Register/Password", "pw");
        TypeInto(f, "Register/Password Again", "pw");
        Assert.True(f.World.Ui.Click(f.Find("Register/Registered")));
        f.Http.Reply("LandingMenu/AddUser", "False");
        f.Frames(2);
        Assert.Equal("用户名重复", result.Value);
        // Typing adds to the text already there, so the name becomes "白鹤"; any change to the
        // refused name is enough.
        TypeInto(f, "Register/Name", "鹤");
        Assert.Equal("", result.Value);
    }

    [Fact]
    public void The_account_that_last_logged_in_is_filled_in_at_the_next_start_never_its_password()
    {
        var first = new AccountsFixture().ServerUp();
        Assert.Equal("", first.LoginByScreen("青云子", "secret"));
        first.Http.Reply("LandingMenu/LandingCheck", "True");
        first.Frames(2);
        Assert.Equal("青云子", first.Store.GetString(LastAccount.Key));

        // A second fixture filled with the first one's stored values plays the next start of the
        // game.
        var next = new AccountsFixture(s => Copy(first.Store, s));

        Assert.Equal("青云子", Field(next, "Login/Name").Text);
        Assert.Equal("", Field(next, "Login/Password").Text);
        // Looks through every stored value, whatever its key; a value without text counts as not
        // containing the password.
        Assert.DoesNotContain(next.Store.Values.Values, v => v.Text?.Contains("secret", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_failed_login_does_not_remember_the_name()
    {
        var f = new AccountsFixture().ServerUp();
        f.LoginByScreen("青云子", "pw");
        f.Http.Reply("LandingMenu/LandingCheck", "False");
        f.Frames(2);

        Assert.Equal("用户名或密码错误", f.Get<Text>("Login/Result").Value);
        Assert.False(f.Store.HasKey(LastAccount.Key));
    }

    /// <summary>
    /// Without ServerUp the server check from the start is still open, so the badge must stay
    /// hidden until that request fails.
    /// </summary>
    [Fact]
    public void Offline_shows_a_quiet_badge_before_anything_is_pressed_and_its_tooltip_tells_why()
    {
        var f = new AccountsFixture();
        Assert.False(f.Find("Offline Badge").ActiveSelf);
        f.Http.Fail("GameWorld/ClearBoundaryBoss", "Connection refused");
        // The expected error is declared before the frames in which the game handles the failure.
        TestErrors.Expect("[CheckServer] error : Connection refused");
        f.Frames(2);

        var badge = f.Find("Offline Badge");
        Assert.True(badge.ActiveSelf);
        Assert.Equal(OfflineBadgeView.Caption, f.Scene.TextOf("Offline Badge/Caption"));
        Assert.False(f.Find("Offline Tip").ActiveSelf);
        f.World.Ui.PointerMove(f.World.Ui.RectOf(badge).Center);
        f.Frames(1);
        Assert.True(f.Find("Offline Tip").ActiveSelf);
        Assert.Contains("Connection refused", f.Scene.TextOf("Offline Tip/Text"), StringComparison.Ordinal);
        Assert.Contains("离线登录", f.Scene.TextOf("Offline Tip/Text"), StringComparison.Ordinal);
        // A point away from the badge, so that the tooltip closes again.
        f.World.Ui.PointerMove(new System.Numerics.Vector2(540, 1500));
        f.Frames(1);
        Assert.False(f.Find("Offline Tip").ActiveSelf);
    }

    /// <summary>
    /// The account stored locally is what lets the login go on to success after the connection
    /// fails.
    /// </summary>
    [Fact]
    public void An_offline_login_never_shows_the_red_connection_failure_yet_the_event_still_carries_it()
    {
        var f = new AccountsFixture(s => AccountsFixture.LocalAccount(s, "青云子", "pw"));
        f.ListenToLanding();
        f.LoginByScreen("青云子", "pw");
        f.Http.Fail("LandingMenu/LandingCheck", "Connection refused");
        var shown = new List<(string Text, UiColor Colour)>();
        var result = f.Get<Text>("Login/Result");
        // Text and colour are sampled after each frame, so a message that flashes for one frame is
        // caught too; the limit of 150 ends the loop if landing never finishes.
        for (var i = 0; i < 150 && UserManager.onLanding; i++)
        {
            f.Frames(1);
            shown.Add((result.Value, result.Color));
        }

        Assert.Contains((false, "服务器连接失败"), f.LandingEvents);
        // && binds before ||: the failure text is refused in any colour, and vermilion only when
        // the label has text.
        Assert.DoesNotContain(shown, s => s.Text.Contains("服务器连接失败", StringComparison.Ordinal) || s.Colour == Palette.Vermilion && s.Text.Length > 0);
        Assert.Contains(("正在以离线模式启动游戏", Palette.Muted), shown);
        Assert.True(ServerReach.IsOffline);
        // The failure event comes earlier; the last one must report success.
        Assert.Equal((true, "正在以离线模式启动游戏"), f.LandingEvents[^1]);
    }

    [Fact]
    public void The_login_step_lines_are_debug_lines()
    {
        var f = new AccountsFixture().ServerUp();
        f.LoginByScreen("青云子", "pw");
        f.Http.Reply("LandingMenu/LandingCheck", "True");
        f.Frames(2);

        Assert.Contains("[Landing] error : Null", f.Log.DebugLines);
        Assert.DoesNotContain(f.Log.InfoLines, l => l.StartsWith("[Landing]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Any reply other than "True" counts as a refusal, be it "False" or a message from the server.
    /// </summary>
    [Theory]
    [InlineData("False", false)]
    [InlineData("用户名过长", false)]
    [InlineData("True", true)]
    public void Only_an_accepted_registration_logs_the_device_identity(string reply, bool logged)
    {
        var f = new AccountsFixture().ServerUp();
        f.Users.Register("青云子", "pw", "pw", true);
        f.Http.Reply("LandingMenu/AddUser", reply);
        f.Frames(2);

        Assert.Contains(f.Log.InfoLines, l => l.StartsWith("[Register] user : 青云子", StringComparison.Ordinal));
        // All three log levels are searched, so the identity cannot slip through at another level
        // after a refusal.
        Assert.Equal(logged, f.Log.InfoLines.Concat(f.Log.ErrorLines).Concat(f.Log.DebugLines).Any(l => l.Contains(AccountsFixture.Identity, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Writes each value back with the setter of its own kind, so integers and floats keep their
    /// type; a missing text becomes an empty string.
    /// </summary>
    private static void Copy(MemorySettingsStore from, MemorySettingsStore to)
    {
        foreach (var (key, value) in from.Values)
        {
            if (value.Kind == StoredKind.Int) to.SetInt(key, value.Int);
            else if (value.Kind == StoredKind.Float) to.SetFloat(key, value.Float);
            else to.SetString(key, value.Text ?? "");
        }
    }
}
