/*
 * Checks what the start screen does before any login: it obtains a device identity, asks the
 * server whether to stop, and reads the latest version. The fixture's constructor already runs the
 * start, so the requests are pending as soon as it returns; a callback passed to it fills the
 * store beforehand. Each test then answers one request, runs a few frames and looks at the store,
 * the warning or the public fields of the user manager.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Online;

namespace Xianlu.Game.Tests.Online;

public class UserManagerStartTests
{
    private const string Identity = AccountsFixture.Identity;

    [Fact]
    public void The_first_start_asks_for_an_identity_probes_the_server_and_shows_the_version()
    {
        var f = new AccountsFixture();

        Assert.Equal("版本 V 0.1", f.Get<Text>("Version").Value);
        // The identity request, the stop check and the version query are sent side by side; none
        // waits for the reply of another.
        Assert.Single(f.Http.To("LandingMenu/GetDeviceID"));
        Assert.Equal("", f.Http.Pending("GameWorld/ClearBoundaryBoss").Fields["key"]);
        Assert.Equal("system_version", f.Http.Pending("Data/SelectAll").Fields["list"]);

        f.Http.Reply("LandingMenu/GetDeviceID", Identity);
        f.Frames(2);

        // The identity is kept in two places: the store, for later starts, and the code field, for
        // this session.
        Assert.Equal(Identity, f.Store.GetString(UserManager.DeviceIdKey));
        Assert.Equal(Identity, f.Users.code);
    }

    [Fact]
    public void A_known_device_asks_for_no_identity()
    {
        // The identity is stored before the start runs, which is what makes the start skip the
        // request.
        var f = new AccountsFixture(s => s.SetString(UserManager.DeviceIdKey, Identity));

        Assert.Empty(f.Http.To("LandingMenu/GetDeviceID"));
        Assert.Equal(Identity, f.Users.code);
    }

    [Fact]
    public void A_later_start_without_identity_keeps_what_was_saved_since_the_failed_fetch()
    {
        // A first start without network stores no identity; the guest plays and saves progress.
        var f = new AccountsFixture(s =>
        {
            // An account and its level exist while the identity key is missing, so a start that
            // took the missing key for a fresh install and cleared the store would lose level 7.
            s.SetString("游客_ACCOUNT", "游客");
            s.SetInt("游客_PLAYER_LV", 7);
        });

        f.Http.Reply("LandingMenu/GetDeviceID", Identity);
        f.Frames(2);

        Assert.Equal(7, f.Store.GetInt("游客_PLAYER_LV"));
        Assert.Equal(Identity, f.Store.GetString(UserManager.DeviceIdKey));
    }

    /// <summary>
    /// An empty reply, the two server words, text with blanks and a transport error all count as
    /// having no identity.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData(null, "False")]
    [InlineData(null, "Null")]
    [InlineData(null, "bad id with blanks")]
    [InlineData("Cannot connect to destination host", "")]
    public void An_identity_that_cannot_be_had_shows_the_guest_message_and_keeps_null(string? error, string reply)
    {
        var f = new AccountsFixture();

        if (error != null) f.Http.Fail("LandingMenu/GetDeviceID", error);
        else f.Http.Reply("LandingMenu/GetDeviceID", reply);
        // A transport error and an unusable reply are logged with different prefixes, so the
        // expected line depends on the row.
        TestErrors.Expect(error != null ? "[DeviceID] error : " + error : "[DeviceID] unusable identity : ");
        f.Frames(2);

        Assert.Equal(UserManager.NoDeviceId, f.Users.code);
        // Only the in-memory code takes the placeholder. Nothing is stored, so the next start asks
        // the server again.
        Assert.False(f.Store.HasKey(UserManager.DeviceIdKey));
        Assert.Equal("服务器连接失败，您目前只能以游客身份登陆游戏（游客账号游客-密码gpass），无法注册账号，请检查网络连接后，重新启动游戏", f.LastWarning);
    }

    /// <summary>
    /// "False" and a 404 are the stop signals. An empty reply, a 500 or an unreachable server are
    /// not, so an outage does not shut the game down.
    /// </summary>
    [Theory]
    [InlineData(null, "False", true)]
    [InlineData("404 Not Found", "", true)]
    [InlineData(null, "True", false)]
    [InlineData(null, "", false)]
    [InlineData("500 Internal Server Error", "", false)]
    [InlineData("Cannot connect to destination host", "", false)]
    public void The_stop_signal_covers_the_screen_and_quits_after_a_second(string? error, string reply, bool quits)
    {
        var f = new AccountsFixture();

        if (error != null) f.Http.Fail("GameWorld/ClearBoundaryBoss", error);
        else f.Http.Reply("GameWorld/ClearBoundaryBoss", reply);
        // Errors are logged even when, like the 404, they are taken as a stop signal.
        if (error != null) TestErrors.Expect("[CheckServer] error : " + error);
        f.Frames(2);
        Assert.Equal(quits, f.Find("Black Imager").ActiveSelf);
        // The cover appears at once but the quit waits, so the two are checked at different times.
        Assert.False(f.World.QuitRequested);

        f.Frames(60);
        Assert.Equal(quits, f.World.QuitRequested);
    }

    /// <summary>
    /// A reply without a readable version leaves null, while a failed request leaves an empty
    /// string, so code that reads trueVersion has to handle both.
    /// </summary>
    [Theory]
    [InlineData(null, "version=0.1;<br/>;", "0.1")]
    [InlineData(null, "version=0.2;<br/>;", "0.2")]
    [InlineData(null, "True", null)]
    [InlineData(null, "False", null)]
    [InlineData(null, "=;;<br/>version", null)]
    [InlineData("404 Not Found", "", "")]
    public void The_latest_version_is_read_from_the_record(string? error, string reply, string? expected)
    {
        var f = new AccountsFixture();

        if (error != null) f.Http.Fail("Data/SelectAll", error);
        else f.Http.Reply("Data/SelectAll", reply);
        f.Frames(2);

        Assert.Equal(expected, f.Users.trueVersion);
    }
}
