/*
 * Exercises the maintenance codes that are entered in place of an account name: one clears the
 * settings store but keeps the device identity, one clears it completely, and one deletes an
 * account on the server before clearing. Each test starts from Saved, hands a code to the login,
 * steps frames so the follow-up work can run, and then reads the store, the active scene and the
 * requests that went out.
 */
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Tests.Online;

public class MaintenanceCodeTests
{
    private static AccountsFixture Saved() => new AccountsFixture(s =>
    {
        // The stored identity tells the two wipe codes apart after the restart: while it exists no
        // GetDeviceID request goes out, and once it is gone exactly one does.
        s.SetString(UserManager.DeviceIdKey, AccountsFixture.Identity);
        AccountsFixture.LocalAccount(s, "道友", "x");
    }).ServerUp();

    [Fact]
    public void The_reset_code_wipes_the_store_but_keeps_the_identity_and_restarts()
    {
        var f = Saved();

        Assert.Equal("", f.Users.Landing(UserManager.ResetDeviceCode, ""));
        f.Frames(1);

        // One remaining entry, together with the identity read next, shows that the saved
        // account's keys are gone.
        Assert.Equal(1, f.Store.Count);
        Assert.Equal(AccountsFixture.Identity, f.Store.GetString(UserManager.DeviceIdKey));
        Assert.Equal(SceneLoader.LoadingSceneName, f.World.Scenes.ActiveScene.Name);
        // The loading bar takes its shortest showing (0.4 s) before the switch.
        f.Frames(30);
        Assert.Equal(GameScenes.FirstScene, f.World.Scenes.ActiveScene.Name);
        Assert.Empty(f.Http.To("LandingMenu/GetDeviceID"));
    }

    [Fact]
    public void The_wipe_code_wipes_everything_so_the_next_start_fetches_a_new_identity()
    {
        var f = Saved();

        Assert.Equal("", f.Users.Landing(UserManager.WipeDeviceCode, ""));
        f.Frames(30);

        Assert.Equal(GameScenes.FirstScene, f.World.Scenes.ActiveScene.Name);
        Assert.Single(f.Http.To("LandingMenu/GetDeviceID"));
        // The test gives the identity request no reply, so nothing has been written back to the
        // store yet.
        Assert.Equal(0, f.Store.Count);
    }

    [Fact]
    public void The_delete_code_without_a_name_asks_for_one()
    {
        var f = Saved();

        // With the password left blank there is no account to delete, so the login warns and no
        // request leaves.
        Assert.Equal("删除用户失败", f.LoginByScreen(UserManager.DeleteUserCode, ""));
        Assert.Equal("请在密码框处输入要删除的用户名", f.LastWarning);
        Assert.Empty(f.Http.To("Special/DeleteUser"));
    }

    /// <summary>
    /// Only the reply "True" wipes the store. A refusal or a transport error leaves the store and
    /// the first scene in place, lifts the black cover again and shows a warning; in the error row
    /// the reply text is not used.
    /// </summary>
    [Theory]
    [InlineData(null, "True", true, "")]
    [InlineData(null, "False", false, "Delete User Fail")]
    [InlineData("404 Not Found", "", false, "Network Connect Fail : \n404 Not Found")]
    public void The_delete_code_deletes_the_named_account_on_the_server_then_wipes_and_restarts(string? error, string reply, bool wiped, string warning)
    {
        var f = Saved();

        // The password argument carries the name of the account to delete and reaches the server
        // as playerName.
        Assert.Equal("", f.Users.Landing(UserManager.DeleteUserCode, "道友"));
        Assert.True(f.Find("Black Imager").ActiveSelf);
        Assert.Equal("道友", f.Http.Pending("Special/DeleteUser").Fields["playerName"]);
        if (error != null) f.Http.Fail("Special/DeleteUser", error);
        else f.Http.Reply("Special/DeleteUser", reply);
        f.Frames(1);

        Assert.Equal(wiped, f.Store.Count == 0);
        Assert.Equal(wiped ? SceneLoader.LoadingSceneName : GameScenes.FirstScene, f.World.Scenes.ActiveScene.Name);
        if (!wiped) Assert.False(f.Find("Black Imager").ActiveSelf);
        Assert.Equal(warning, f.LastWarning);
    }
}
