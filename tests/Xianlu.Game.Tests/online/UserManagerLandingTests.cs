/*
 * Covers the login from the start screen: checks made before sending, the server's verdict, the
 * fallback to a local account, and the scene change that follows. Tests either call Landing
 * directly, which returns a refusal message or an empty string, or go through the screen with
 * LoginByScreen. They then answer the LandingCheck request and run frames so the routine can
 * finish. Results arrive as (success, message) events, which a test sees only after
 * ListenToLanding. The login flag, user name and online flag are static state.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Tests.Online;

public class UserManagerLandingTests
{
    /// <summary>
    /// Blanks, underscores and the full-width comma are all illegal characters, in the name or the
    /// password. The message comes back as the return value, and the in-flight flag must stay down
    /// or the next attempt would be ignored.
    /// </summary>
    [Theory]
    [InlineData("", "pw", "用户名不可为空")]
    [InlineData("道友", "", "密码不可为空")]
    [InlineData("道 友", "pw", "含有非法字符")]
    [InlineData("道友", "p_w", "含有非法字符")]
    [InlineData("道友，", "pw", "含有非法字符")]
    public void A_login_the_screen_refuses_sends_nothing(string name, string password, string expected)
    {
        var f = new AccountsFixture().ServerUp();

        Assert.Equal(expected, f.Users.Landing(name, password));
        Assert.Empty(f.Http.To("LandingMenu/LandingCheck"));
        Assert.False(UserManager.onLanding);
    }

    [Fact]
    public void A_newer_server_version_refuses_every_login_even_an_empty_one()
    {
        var f = new AccountsFixture().ServerUp(version: "0.2");

        // Both fields are empty, yet the answer is the version message: the version check comes
        // before the empty-field checks.
        Assert.Equal("游戏版本过低", f.Users.Landing("", ""));
        // Closing the window empties the last warning, so the text checked further down must come
        // from the second attempt.
        Assert.True(f.World.Ui.Click(f.Find("Close")));
        Assert.Equal("", f.LastWarning);
        Assert.Equal("游戏版本过低", f.LoginByScreen("道友", "pw"));
        Assert.Equal("您目前的游戏版本过低，请更新至最新版本\n当前版本 - V 0.1\n最新版本 - V 0.2", f.LastWarning);
        Assert.Empty(f.Http.To("LandingMenu/LandingCheck"));
    }

    // A hostile server's version of megabytes (here CJK, with a surrogate pair on the cut) reaches the window cut short.
    [Theory]
    [InlineData('版', 4_000_000)]
    [InlineData('x', 121)]
    public void A_huge_server_version_is_cut_before_it_is_shown(char letter, int length)
    {
        // The surrogate pair takes indexes MaxShown - 1 and MaxShown, so a plain cut at MaxShown
        // would keep only its first half.
        var version = new string(letter, ServerText.MaxShown - 1) + "\U0001F600" + new string(letter, length);
        var f = new AccountsFixture().ServerUp(version: version);

        Assert.Equal("游戏版本过低", f.LoginByScreen("道友", "pw"));

        // The expected text drops the pair entirely and ends in an ellipsis after MaxShown - 1
        // letters.
        var expected = version[..(ServerText.MaxShown - 1)] + "…";
        Assert.Equal($"您目前的游戏版本过低，请更新至最新版本\n当前版本 - V 0.1\n最新版本 - V {expected}", f.LastWarning);
    }

    [Fact]
    public void Before_the_version_is_known_a_login_is_not_version_checked()
    {
        // ServerUp is left out on purpose: no version reply has arrived, so there is nothing to
        // compare and the login goes through to the server.
        var f = new AccountsFixture();

        Assert.Equal("", f.Users.Landing("道友", "pw"));
        Assert.Single(f.Http.To("LandingMenu/LandingCheck"));
    }

    [Fact]
    public void A_press_while_a_login_is_in_flight_is_ignored()
    {
        var f = new AccountsFixture().ServerUp();

        Assert.Equal("", f.Users.Landing("道友", "pw"));
        // The ignored press also returns an empty string, so the return value cannot tell the two
        // apart; the single request below does.
        Assert.Equal("", f.Users.Landing("道友", "pw"));
        var sent = Assert.Single(f.Http.To("LandingMenu/LandingCheck"));
        Assert.Equal("道友", sent.Fields["user"]);
        Assert.Equal("pw", sent.Fields["password"]);
    }

    /// <summary>
    /// For an ordinary name only "True" logs in, and it does so online. For the two special names
    /// "False" is the reply that succeeds, and the session stays offline; "True" is turned down, as
    /// the Brindlecap row shows.
    /// </summary>
    [Theory]
    [InlineData("道友", "True", true, true)]
    [InlineData("道友", "False", false, false)]
    [InlineData("道友", "Null", false, false)]
    [InlineData("道友", "", false, false)]
    [InlineData("Brindlecap", "True", false, false)]
    [InlineData("Brindlecap", "False", true, false)]
    [InlineData("游客", "False", true, false)]
    public void The_reply_decides_the_login_and_the_online_flag(string name, string reply, bool success, bool online)
    {
        var f = new AccountsFixture().ServerUp();
        f.ListenToLanding();

        f.Users.Landing(name, name == "道友" ? "pw" : AccountsFixture.GuestPassword);
        f.Http.Reply("LandingMenu/LandingCheck", reply);
        f.Frames(2);

        Assert.Equal([(success, success ? "" : "用户名或密码错误")], f.LandingEvents);
        Assert.Equal(online, MainGameManager.isOnline);
        // The user name is set only on success, so a refused login leaves it empty.
        Assert.Equal(success ? name : "", UserManager.user);
        Assert.False(UserManager.onLanding);
    }

    // A login the server turned away unchecked is not a wrong password: the player is told to try again later,
    // whether or not the name is a special one, and nothing logs in.
    [Theory]
    [InlineData("道友")]
    [InlineData("Brindlecap")]
    public void A_login_the_server_is_too_busy_to_check_tells_the_player_so_and_not_that_the_password_is_wrong(string name)
    {
        // A local account with the same password exists, so if the busy reply were handled like a
        // lost connection, the offline fallback would log the player in and the test would notice.
        var f = new AccountsFixture(s => AccountsFixture.LocalAccount(s, "道友", PasswordVerifier.Hash("pw"))).ServerUp();
        f.ListenToLanding();

        f.LoginByScreen(name, name == "道友" ? "pw" : AccountsFixture.MaintenancePassword);
        f.Http.Reply("LandingMenu/LandingCheck", BusyReply.Text);
        f.Frames(2);

        Assert.Equal([(false, "服务器繁忙，请稍后再试")], f.LandingEvents);
        Assert.Equal("服务器繁忙，请稍后再试", f.Find("Login").Find("Result")!.GetComponent<Text>()!.Value);
        Assert.False(MainGameManager.isOnline);
        Assert.Equal("", UserManager.user);
        Assert.Equal(GameScenes.FirstScene, f.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_the_server_the_login_falls_back_to_the_local_account_after_two_messages()
    {
        var f = new AccountsFixture(s => AccountsFixture.LocalAccount(s, "道友", PasswordVerifier.Hash("pw"))).ServerUp();
        f.ListenToLanding();
        // Set to true beforehand so that the false checked at the end shows the fallback itself
        // switched the flag off.
        MainGameManager.isOnline = true;

        f.Users.Landing("道友", "pw");
        f.Http.Fail("LandingMenu/LandingCheck", "Cannot connect to destination host");
        f.Frames(2);
        // The first event reports the failed connection. It is marked as a failure although the
        // login is still running.
        Assert.Equal([(false, "服务器连接失败")], f.LandingEvents);

        f.Frames(50);
        // The offline message is raised twice with the same text: first as a failure while the
        // login is still in flight, then as the success that ends it. A listener must therefore go
        // by the flag, not the text.
        Assert.Equal((false, "正在以离线模式启动游戏"), f.LandingEvents[^1]);
        Assert.True(UserManager.onLanding);

        f.Frames(50);
        Assert.Equal((true, "正在以离线模式启动游戏"), f.LandingEvents[^1]);
        // Exactly three events: the connection message, the offline notice and the final success.
        Assert.Equal(3, f.LandingEvents.Count);
        Assert.False(MainGameManager.isOnline);
        Assert.Equal("道友", UserManager.user);
        Assert.False(UserManager.onLanding);
    }

    [Fact]
    public void A_successful_login_by_the_screen_enters_the_main_scene_through_the_loading_scene()
    {
        var f = new AccountsFixture().ServerUp();

        Assert.Equal("", f.LoginByScreen("道友", "pw"));
        f.Http.Reply("LandingMenu/LandingCheck", "True");
        f.Frames(2);

        // The loading scene is active first, and the real target is only recorded in
        // nextSceneName. With autoContinue set, the loading scene is to move on by itself.
        Assert.Equal(SceneLoader.LoadingSceneName, f.World.Scenes.ActiveScene.Name);
        Assert.Equal(GameScenes.MainScene, SceneLoader.nextSceneName);
        Assert.True(SceneLoader.autoContinue);
    }

    [Fact]
    public void A_failed_login_by_the_screen_shows_the_message_in_the_result_label()
    {
        var f = new AccountsFixture().ServerUp();

        f.LoginByScreen("道友", "pw");
        f.Http.Reply("LandingMenu/LandingCheck", "False");
        f.Frames(2);

        Assert.Equal("用户名或密码错误", f.Find("Login").Find("Result")!.GetComponent<Text>()!.Value);
        // A refused login must leave the player on the start scene.
        Assert.Equal(GameScenes.FirstScene, f.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Entering_the_start_scene_again_leaves_no_listener_of_the_old_screen()
    {
        var f = new AccountsFixture().ServerUp();
        // The event is static and outlives the scene. If the old screen did not unsubscribe, each
        // return to the start scene would raise this count by one.
        var before = UserManager.OnLandingOverEvent.ListenerCount;

        f.World.Scenes.LoadScene(GameScenes.FirstScene);
        f.Frames(2);

        Assert.Equal(before, UserManager.OnLandingOverEvent.ListenerCount);
    }

    [Fact]
    public void Leaving_the_screen_during_a_login_does_not_block_the_next_one()
    {
        var f = new AccountsFixture().ServerUp();
        // The request is left unanswered, so no reply can clear the static in-flight flag. Leaving
        // the scene has to do it, or later presses would be ignored.
        f.Users.Landing("道友", "pw");

        f.World.Scenes.LoadScene(GameScenes.FirstScene);
        f.Frames(2);

        Assert.False(UserManager.onLanding);
    }
}
