using Xianlu.Engine;
using Xianlu.Engine.Storage;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Server.Storage;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// The cloud save against a real server: a player who played on one device logs in on a new data folder and finds
/// the whole character there, and two games of one account do not both write its save: the one logged in
/// earlier is told, and stops.
/// </summary>
public class CloudTrustFlowTests
{
    private const string Name = "素心";
    private const string Password = "pw-素心";

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_new_data_folder_that_logs_in_finds_the_whole_character_she_left(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        (int Level, int Gold) left;
        using (var first = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started())
        {
            Assert.Equal("", first.Register(Name, Password, woman: true));
            first.LoginToMainScene(Name, Password);
            Settled(first);
            // Played on: a few levels, the sixth checkpoint, some gold; all of it reaches the cloud by itself.
            for (var i = 0; i < 4; i++) Assert.True(PlayerManager.player.AddExperience(1_000_000));
            MainGameManager.SaveCheckpoint(6);
            PlayerManager.resourceData.AddGoldResource(321);
            first.StepUntil(() => first.Store.GetInt(CloudMarks.path_confirmed) == CloudMarks.RunMark && Idle(), "the uploads of the play");
            left = (PlayerManager.player.level, PlayerManager.resourceData.basis[3]);
            Assert.Equal(1, PlayerManager.player.sex);
        }

        using var fresh = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started();
        fresh.LoginToMainScene(Name, Password);
        fresh.StepUntil(() => fresh.Warning.StartsWith(NetworkDataManager.RestoredMessage, StringComparison.Ordinal), "the restore");
        Settled(fresh);
        var player = PlayerManager.player;
        Assert.Equal((left.Level, 1, 6), (player.level, player.sex, MainGameManager.checkpoint));
        Assert.Equal(left.Gold, PlayerManager.resourceData.basis[3]);
        Assert.Contains($"Lv{left.Level} 练气初期 第6关", fresh.Warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_login_on_a_second_game_ends_the_first_ones_session_and_the_first_is_told_and_stops_writing(DatabaseKind database)
    {
        await using var server = await GameServer.StartAsync(database);
        using var first = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started();
        Assert.Equal("", first.Register(Name, Password));
        first.LoginToMainScene(Name, Password);
        Settled(first);
        PlayerManager.resourceData.AddGoldResource(50);
        first.StepUntil(() => first.Store.GetInt(CloudMarks.path_confirmed) == CloudMarks.RunMark && Idle(), "the first game's uploads");

        using var second = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started();
        second.LoginToMainScene(Name, Password);
        Settled(second);
        Assert.Equal(50, PlayerManager.resourceData.basis[3]);

        // The first game saves again: the server refuses its upload, and it learns why.
        using (App.Enter(first.World)) PlayerManager.resourceData.AddGoldResource(1000);
        first.StepUntil(() => In(first, () => first.Warning) == NetworkDataManager.ElsewhereMessage, "the first game told of the login elsewhere");
        // What it sent before it knew was refused, and logged so.
        TestErrors.Expect("服务器链接失败");
        Assert.False(In(first, () => MainGameManager.isOnline));
        // The copy is the second game's: the first one's 1000 never reached it, and the second goes on online.
        second.StepUntil(Idle, "the second game's syncs");
        Assert.True(MainGameManager.isOnline);
        using var reader = new HeadlessGame(server.HostPort, new MemorySettingsStore()).Started();
        reader.LoginToMainScene(Name, Password);
        Settled(reader);
        Assert.Equal(50, PlayerManager.resourceData.basis[3]);
    }

    private static void Settled(HeadlessGame game) =>
        game.StepUntil(() => game.SceneName == GameScenes.MainScene && NetworkDataManager.self is { cloudSettled: true, isDownloading: false }, "the start's look at the cloud copy");

    private static bool Idle() => NetworkDataManager.self is { isUploadResource: false, isSyncing: false, isUploadAttribute: false };

    private static T In<T>(HeadlessGame game, Func<T> read)
    {
        using var current = App.Enter(game.World);
        return read();
    }
}
