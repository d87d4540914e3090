/*
 * Covers registration: the refusals made before anything is sent, the whole path through the
 * screen, and the server's refusals. A successful reply has to create the local account, log the
 * user in and lead back to the login panel with the name filled in. A refused one has to leave the
 * store and the current user untouched.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class UserManagerRegisterTests
{
    /// <summary>
    /// The order of the checks shows in the last rows: an empty first password with "pw" as the
    /// second reports a mismatch, so the comparison comes before the empty check. The guest names
    /// count as taken without asking the server.
    /// </summary>
    [Theory]
    [InlineData("", "pw", "pw", "用户名不可为空")]
    [InlineData("Brindlecap", "pw", "pw", "用户名重复")]
    [InlineData("游客", "pw", "pw", "用户名重复")]
    [InlineData("道_友", "pw", "pw", "含有非法字符，仅可使用~^@!?()<>[]*-+")]
    [InlineData("道友", "pw", "pW", "两次输入密码不一致")]
    [InlineData("道友", "", "pw", "两次输入密码不一致")]
    [InlineData("道友", "", "", "密码不可为空")]
    public void A_registration_the_screen_refuses_sends_nothing(string name, string password1, string password2, string expected)
    {
        var f = new AccountsFixture().ServerUp();

        Assert.Equal(expected, f.Users.Register(name, password1, password2, true));
        Assert.Empty(f.Http.To("LandingMenu/AddUser"));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_registration_by_the_screen_creates_the_local_account_and_returns_to_the_login(bool man, int sex)
    {
        var f = new AccountsFixture().ServerUp();
        var panel = f.Find("Register");
        Assert.True(f.World.Ui.Click(f.Find("To Register")));
        Assert.True(panel.ActiveSelf);
        panel.Find("Name")!.GetComponent<InputField>()!.Text = "青云子";
        panel.Find("Password")!.GetComponent<InputField>()!.Text = "pw";
        panel.Find("Password Again")!.GetComponent<InputField>()!.Text = "pw";
        // The panel starts with the man chosen, so a click is needed just for the woman.
        if (!man) Assert.True(f.World.Ui.Click(panel.Find("Woman")!));
        Assert.True(f.World.Ui.Click(panel.Find("Registered")!));

        var sent = f.Http.Pending("LandingMenu/AddUser");
        Assert.Equal(("青云子", "pw", AccountsFixture.Identity), (sent.Fields["user"], sent.Fields["password"], sent.Fields["code"]));
        // The password goes out in the form fields but must not reach the log.
        Assert.DoesNotContain(f.Log.InfoLines.Concat(f.Log.ErrorLines), l => l.Contains("pw", StringComparison.Ordinal));
        f.Http.Reply("LandingMenu/AddUser", "True");
        f.Frames(2);

        Assert.Equal("青云子", UserManager.user);
        Assert.Equal("青云子", f.Store.GetString("青云子_ACCOUNT"));
        // The store is checked through Verify because it holds a hash, not the typed password.
        Assert.True(PasswordVerifier.Verify(f.Store.GetString("青云子_PASSWORD"), "pw"));
        // The default of -1 keeps a missing entry from passing as the man's 0.
        Assert.Equal(sex, f.Store.GetInt(PlayerAttributeData.path_sex, -1));
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Find("Login").ActiveSelf);
        Assert.True(f.Find("Registered").ActiveSelf);
        Assert.Equal("青云子", f.Find("Login").Find("Name")!.GetComponent<InputField>()!.Text);
        Assert.False(UserManager.onRegister);
    }

    /// <summary>
    /// "False" means the name is taken, other text from the server is shown as it came, and an
    /// empty reply reads like a lost connection.
    /// </summary>
    [Theory]
    [InlineData(null, "False", "用户名重复")]
    [InlineData(null, "用户名过长，最多32个字符", "用户名过长，最多32个字符")]
    [InlineData(null, "", "服务器连接失败")]
    [InlineData("Cannot connect to destination host", "", "服务器连接失败")]
    public void A_refused_registration_shows_why_and_creates_nothing(string? error, string reply, string expected)
    {
        var f = new AccountsFixture().ServerUp();
        var events = new List<(bool, string)>();
        UserManager.AddToRegisterOver((s, m) => events.Add((s, m)));

        f.Users.Register("青云子", "pw", "pw", true);
        // A null error marks the rows in which the server did answer.
        if (error != null) f.Http.Fail("LandingMenu/AddUser", error);
        else f.Http.Reply("LandingMenu/AddUser", reply);
        f.Frames(2);

        // One event is expected, so a refusal reported twice would fail here too.
        Assert.Equal([(false, expected)], events);
        Assert.False(f.Store.HasKey("青云子_ACCOUNT"));
        Assert.Equal("", UserManager.user);
        Assert.False(UserManager.onRegister);
    }
}
