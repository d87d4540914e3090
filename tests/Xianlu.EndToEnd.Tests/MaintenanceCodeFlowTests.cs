/*
 * Drives the special codes that the login panel accepts in its name field, and the maintenance
 * login, from a headless game against a real server, once per database kind. Each test starts its
 * own server, and each HeadlessGame here gets a fresh in-memory store, so it acts as a separate
 * device. PressLogin returns the label as it stands right after the click, so an empty string
 * means only that nothing was refused on the spot. What the server decides is awaited with
 * StepUntil, then read from the label, the warning window or the store.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Server.Storage;

namespace Xianlu.EndToEnd.Tests;

public class MaintenanceCodeFlowTests
{
    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task The_reset_code_keeps_the_device_identity_and_the_wipe_code_makes_the_next_start_fetch_a_new_one(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        using var game = new HeadlessGame(server.HostPort).Started();
        var identity = game.Store.GetString(UserManager.DeviceIdKey);
        Assert.Equal("", game.Register("青云子", "pw"));

        Assert.Equal("", game.PressLogin(UserManager.ResetDeviceCode, ""));
        game.StepUntil(() => game.SceneName == GameScenes.FirstScene && game.Users.trueVersion != null, "the start scene again");
        Assert.Equal(identity, game.Store.GetString(UserManager.DeviceIdKey));
        Assert.False(game.Store.HasKey("青云子_ACCOUNT"));

        Assert.Equal("", game.PressLogin(UserManager.WipeDeviceCode, ""));
        game.StepUntil(() => game.SceneName == GameScenes.FirstScene && game.Store.HasKey(UserManager.DeviceIdKey), "a new identity");
        Assert.NotEqual(identity, game.Store.GetString(UserManager.DeviceIdKey));
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task The_delete_code_deletes_the_own_account_on_the_server_and_refuses_another_players(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        // The other player's game ends before the next one starts, because the running world is
        // static; its account stays on the server.
        using (var other = new HeadlessGame(server.HostPort).Started())
        {
            Assert.Equal("", other.Register("白鹤", "pw"));
        }
        using var game = new HeadlessGame(server.HostPort).Started();
        Assert.Equal("", game.Register("青云子", "pw"));

        // The password field carries the name of the account to delete. Left empty, the press is
        // refused at once, so label and warning are checked without stepping any frames.
        Assert.Equal("删除用户失败", game.PressLogin(UserManager.DeleteUserCode, ""));
        Assert.Equal("请在密码框处输入要删除的用户名", game.Warning);
        // Warning returns text for as long as the window is open, so leaving it open would satisfy
        // the next wait before the server had answered.
        WarningWindowClose(game);

        Assert.Equal("", game.PressLogin(UserManager.DeleteUserCode, "白鹤"));
        game.StepUntil(() => game.Warning.Length > 0, "the refusal");
        Assert.Equal("Delete User Fail", game.Warning);
        Assert.True(game.Store.HasKey("青云子_ACCOUNT"));
        WarningWindowClose(game);

        Assert.Equal("", game.PressLogin(UserManager.DeleteUserCode, "青云子"));
        // Scene and version already hold before the press; the vanished account key is what shows
        // that the wipe has happened.
        game.StepUntil(() => game.SceneName == GameScenes.FirstScene && game.Users.trueVersion != null && !game.Store.HasKey("青云子_ACCOUNT"), "the wiped start");
        Assert.Equal("", game.PressLogin("青云子", "pw"));
        game.StepUntil(() => !UserManager.onLanding, "the login reply");
        Assert.Equal("用户名或密码错误", game.Label(game.Find("Login")));
        // The offline check fails too, so neither the server nor the device still accepts the
        // deleted account.
        Assert.False(PlayerManager.OfflineLandingCheck("青云子", "pw"));
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_maintenance_account_logs_in_offline_with_the_shared_password_and_its_session_deletes_another_players_account(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        using (var other = new HeadlessGame(server.HostPort).Started())
        {
            Assert.Equal("", other.Register("白鹤", "pw"));
        }
        using var game = new HeadlessGame(server.HostPort).Started();

        // A wrong password: refused, and the delete code then has no session to act with.
        Assert.Equal("", game.PressLogin("Brindlecap", "wrong"));
        game.StepUntil(() => !UserManager.onLanding, "the login reply");
        Assert.Equal("用户名或密码错误", game.Label(game.Find("Login")));
        Assert.Equal("", game.PressLogin(UserManager.DeleteUserCode, "白鹤"));
        game.StepUntil(() => game.Warning.Length > 0, "the refusal");
        Assert.Equal("Delete User Fail", game.Warning);
        WarningWindowClose(game);

        // The password both sides share: the game's own check lets the maintenance name in, offline.
        game.LoginToMainScene("Brindlecap", GameServer.MaintenancePassword);
        Assert.Equal("Brindlecap", UserManager.user);
        Assert.False(MainGameManager.isOnline);

        // Later in the same run the delete code acts with the session that came with that login.
        game.BackToStartScreen();
        // Read before the press, as the wait below needs the old value: the key exists already, so
        // only a changed identity proves the wipe and the new fetch.
        var identity = game.Store.GetString(UserManager.DeviceIdKey);
        Assert.Equal("", game.PressLogin(UserManager.DeleteUserCode, "白鹤"));
        game.StepUntil(() => game.SceneName == GameScenes.FirstScene && game.Store.HasKey(UserManager.DeviceIdKey)
            && game.Store.GetString(UserManager.DeviceIdKey) != identity, "the wiped start");
        // A refused delete would have left its warning open, as it did after the wrong password.
        Assert.Equal("", game.Warning);

        // A new device holds no local account, so the refusal of the right password comes from the
        // server's side.
        using var owner = new HeadlessGame(server.HostPort).Started();
        Assert.Equal("", owner.PressLogin("白鹤", "pw"));
        owner.StepUntil(() => !UserManager.onLanding, "the login reply");
        Assert.Equal("用户名或密码错误", owner.Label(owner.Find("Login")));
    }

    private static void WarningWindowClose(HeadlessGame game) => Assert.True(game.World.Ui.Click(game.Find("Close")));
}
