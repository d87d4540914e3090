/*
 * Runs registration, login and the start-up server check through a headless game against a started
 * server, each case once on SQLite and once on PostgreSQL. The first test carries one settings
 * store through three runs of the game, the last after the server is disposed, so the offline
 * login can only rest on what that store kept. The other two change a server option and check how
 * the game reacts. Login state sits in static members, so asserts read the latest run.
 */
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.EndToEnd.Tests;

public class AccountFlowTests
{
    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_new_player_registers_logs_in_online_then_logs_in_offline_once_the_server_is_gone(DatabaseKind database)
    {
        var server = await GameServer.StartAsync(database);
        // Declared outside the block because the offline run needs the store after the server and
        // both online games are disposed.
        MemorySettingsStoreHolder device;
        await using (server)
        {
            using var first = new HeadlessGame(server.HostPort).Started();
            Assert.Equal("0.1", first.Users.trueVersion);
            Assert.Equal(32, first.Store.GetString(UserManager.DeviceIdKey).Length);

            Assert.Equal("", first.Register("青云子", "pw-1"));
            Assert.True(first.Find("Registered").ActiveSelf);
            Assert.True(PasswordVerifier.IsVerifier(first.Store.GetString("青云子_PASSWORD")));
            // The refused second registration must leave the account alone: the logins below still
            // succeed with pw-1.
            Assert.Equal("用户名重复", first.Register("青云子", "pw-2"));
            Assert.True(first.World.Ui.Click(first.Find("To Login")));

            first.LoginToMainScene("青云子", "pw-1");
            Assert.True(MainGameManager.isOnline);
            Assert.Equal("青云子", UserManager.user);
            device = new MemorySettingsStoreHolder(first.Store);

            using var again = new HeadlessGame(server.HostPort, device.Store).Started();
            // An empty result means the press raised no immediate message; the wrong password is
            // only known once the reply clears onLanding, and then shows on the Login object's
            // label.
            Assert.Equal("", again.PressLogin("青云子", "wrong"));
            again.StepUntil(() => !UserManager.onLanding, "the login reply");
            Assert.Equal("用户名或密码错误", again.Label(again.Find("Login")));
            again.LoginToMainScene("青云子", "pw-1");
            Assert.True(MainGameManager.isOnline);
        }

        // The server is gone: the start's server check cannot connect.
        TestErrors.Expect("[CheckServer] error : Connection refused");
        using var offline = new HeadlessGame(server.HostPort, device.Store).Started();
        Assert.Equal("", offline.Users.trueVersion);
        offline.LoginToMainScene("青云子", "pw-1");
        Assert.False(MainGameManager.isOnline);
        Assert.Equal("青云子", UserManager.user);
        Assert.False(offline.World.QuitRequested);
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_server_with_a_newer_version_refuses_the_login(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database, o => o with { Version = "0.2" });
        using var game = new HeadlessGame(server.HostPort).Started();

        // Unlike a wrong password, the version refusal comes back from the press itself, with no
        // stepping: 0.1 against the server's 0.2.
        Assert.Equal("游戏版本过低", game.PressLogin("青云子", "pw"));
        Assert.Equal("您目前的游戏版本过低，请更新至最新版本\n当前版本 - V 0.1\n最新版本 - V 0.2", game.Warning);
        Assert.Equal(GameScenes.FirstScene, game.SceneName);
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_server_switched_to_stop_clients_closes_the_game(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database, o => o with { StopClients = true });
        // Started is not called here; StepUntil drives the world from its first step to the quit
        // request.
        using var game = new HeadlessGame(server.HostPort);

        game.StepUntil(() => game.World.QuitRequested, "the quit");
        Assert.True(game.Find("Black Imager").ActiveSelf);
    }

    /// <summary>Keeps one device's store between runs of the game.</summary>
    private sealed record MemorySettingsStoreHolder(Xianlu.Engine.Storage.MemorySettingsStore Store);
}
