/*
 * Tries logins and registrations against various server addresses and checks whether the password
 * request leaves the game. Fixture builds a game with the address and the AllowPlainPasswords
 * setting under test; the test then acts through the login screen or UserManager and runs frames,
 * since the outcome appears only as they pass. A refusal is checked from several sides: no
 * request, a message or event for the player, and a log line. IsThisMachine, which tells loopback
 * from other hosts, is also tested alone.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

/// <summary>
/// A password goes unencrypted only to this machine: to any other over plain HTTP the game keeps it back, tells the
/// player why and logs it, unless Game:AllowPlainPasswords says otherwise. HTTPS goes anywhere.
/// </summary>
public class PlainPasswordTests
{
    [Theory]
    [InlineData("192.0.2.10:58652", false, null)]
    [InlineData("http://192.0.2.10:58652", false, null)]
    [InlineData("game.example.org:8080", false, null)]
    [InlineData("http://[2001:db8::5]:58652/", false, null)]
    [InlineData("192.0.2.10:58652", true, "http://192.0.2.10:58652/LandingMenu/LandingCheck")]
    [InlineData("https://game.example.org", false, "https://game.example.org:443/LandingMenu/LandingCheck")]
    [InlineData("https://192.0.2.10:8443", false, "https://192.0.2.10:8443/LandingMenu/LandingCheck")]
    [InlineData("127.0.0.1:58652", false, "http://127.0.0.1:58652/LandingMenu/LandingCheck")]
    [InlineData("127.8.0.1:5", false, "http://127.8.0.1:5/LandingMenu/LandingCheck")]
    [InlineData("localhost:9000", false, "http://localhost:9000/LandingMenu/LandingCheck")]
    [InlineData("[::1]:9000", false, "http://[::1]:9000/LandingMenu/LandingCheck")]
    public void A_login_s_password_goes_out_only_encrypted_or_to_this_machine_or_when_allowed(string address, bool allowPlain, string? sentTo)
    {
        var f = Fixture(address, allowPlain);

        f.LoginByScreen("道友", "pw");
        f.Frames(1);

        var sent = f.Http.To("LandingMenu/LandingCheck");
        if (sentTo == null)
        {
            Assert.Empty(sent);
            Assert.Equal(PasswordChannel.RefusedMessage, f.LastWarning);
            TestErrors.Expect("[Landing] the password was not sent: ");
        }
        else
        {
            Assert.Equal(sentTo, Assert.Single(sent).Url);
            Assert.Equal("", f.LastWarning);
        }
    }

    [Fact]
    public void A_login_kept_back_says_why_and_then_plays_the_local_account_offline()
    {
        // The account is stored locally with the hash of the same password, which gives the
        // offline login something to check against once the server is ruled out.
        var f = Fixture("192.0.2.10:58652", allowPlain: false, s => AccountsFixture.LocalAccount(s, "道友", PasswordVerifier.Hash("pw")));
        // Subscribes before Landing is called, so that the first event is not missed.
        f.ListenToLanding();

        f.Users.Landing("道友", "pw");
        TestErrors.Expect("[Landing] the password was not sent: 192.0.2.10:58652 is another machine");
        f.Frames(2);
        // After two frames only the refusal has been reported; the offline start follows later, so
        // the player can read the reason first.
        Assert.Equal([(false, PasswordChannel.RefusedLabel)], f.LandingEvents);
        f.Frames(100);

        Assert.Equal([(false, PasswordChannel.RefusedLabel), (false, "正在以离线模式启动游戏"), (true, "正在以离线模式启动游戏")], f.LandingEvents);
        Assert.False(MainGameManager.isOnline);
        Assert.Equal("道友", UserManager.user);
        Assert.Empty(f.Http.To("LandingMenu/LandingCheck"));
        // The password must not show up in the logs either, neither among the info lines nor the
        // errors.
        Assert.DoesNotContain(f.Log.InfoLines.Concat(f.Log.ErrorLines), l => l.Contains("pw", StringComparison.Ordinal));
    }

    [Fact]
    public void A_registration_kept_back_says_why_and_makes_no_account()
    {
        var f = Fixture("game.example.org:58652", allowPlain: false);
        var events = new List<(bool, string)>();
        UserManager.AddToRegisterOver((s, m) => events.Add((s, m)));

        // Register returns an empty text here even though the password is held back; the refusal
        // comes frames later through the event.
        Assert.Equal("", f.Users.Register("青云子", "pw", "pw", true));
        f.Frames(2);

        Assert.Equal([(false, PasswordChannel.RefusedLabel)], events);
        Assert.Equal(PasswordChannel.RefusedMessage, f.LastWarning);
        TestErrors.Expect("[Register] the password was not sent: game.example.org:58652 is another machine and the address is plain http");
        Assert.Empty(f.Http.To("LandingMenu/AddUser"));
        // Neither a local account nor a running registration may remain, so the refusal leaves no
        // half-finished state behind.
        Assert.False(f.Store.HasKey("青云子_ACCOUNT"));
        Assert.False(UserManager.onRegister);
    }

    [Fact]
    public void A_registration_over_https_goes_out()
    {
        var f = Fixture("https://game.example.org:8443", allowPlain: false);

        f.Users.Register("青云子", "pw", "pw", true);
        f.Frames(1);

        Assert.Equal("https://game.example.org:8443/LandingMenu/AddUser", f.Http.Pending("LandingMenu/AddUser").Url);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.200.3.4", true)]
    [InlineData("::1", true)]
    [InlineData("[::1]", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("localhost", true)]
    [InlineData("LocalHost", true)]
    [InlineData("game.localhost", true)]
    [InlineData("192.0.2.10", false)]
    [InlineData("2001:db8::5", false)]
    [InlineData("0.0.0.0", false)]
    [InlineData("game.example.org", false)]
    [InlineData("localhost.example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void This_machine_is_loopback_and_localhost_never_a_name_that_has_to_be_looked_up(string? host, bool local)
    {
        Assert.Equal(local, PasswordChannel.IsThisMachine(host));
    }

    /// <summary>
    /// The optional seed fills the settings store for tests that need an existing account; the
    /// others start without one.
    /// </summary>
    private static AccountsFixture Fixture(string address, bool allowPlain, Action<Engine.Storage.MemorySettingsStore>? seed = null) =>
        new AccountsFixture(seed, config =>
        {
            config.ServerAddress = address;
            config.AllowPlainPasswords = allowPlain;
        }).ServerUp();
}
