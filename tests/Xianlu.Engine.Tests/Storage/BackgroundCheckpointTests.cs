using Microsoft.Data.Sqlite;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>The WAL is copied into the main file beside the commits, and a WAL lost after that is still noticed.</summary>
public sealed class BackgroundCheckpointTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 17, 9, 30, 5);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFullWalIsCopiedIntoTheMainFileAndStartedOverWhileCommitsGoOn()
    {
        using var store = SqliteSettingsStore.Open(StorePath, _log, Now, out _);
        for (var i = 0; i < 3000; i++) store.SetString("filler " + i, new string('字', 600));
        store.Commit();
        var full = new FileInfo(StorePath + "-wal").Length;
        // The commits of the next frames do not wait for the copy.
        for (var frame = 0; frame < 20; frame++)
        {
            store.SetInt("frame", frame);
            store.Commit();
        }
        // A copy that commits overtook is finished by the next one; a commit after a complete copy starts the WAL over.
        var frames = FramesUntilStartedOver(store, full / 100);

        Assert.InRange(frames, 1, 5);
        Assert.Equal(3000L, CountInMainFileAlone("filler %"));
    }

    // Commits made while the copy runs, and the first one after it, each raise the generation, so that losing the
    // WAL that holds them is reported whichever of them was the first in a WAL started over.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    public void AWalLostAfterABackgroundCheckpointIsReported(int commitsDuringTheCopy)
    {
        byte[] main;
        using (var store = SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
            store.SetInt("level", 2810);
            for (var i = 0; i < 3000; i++) store.SetString("filler " + i, new string('字', 600));
            store.Commit();
            for (var i = 0; i < commitsDuringTheCopy; i++)
            {
                store.SetInt("level", 2811 + i);
                store.Commit();
            }
            FramesUntilStartedOver(store, 64 * 1024);
            store.SetInt("level", 2900);
            store.Commit();
            main = File.ReadAllBytes(StorePath);
        }
        File.WriteAllBytes(StorePath, main);
        File.Delete(StorePath + "-wal");
        TestErrors.Expect("the database reads generation");

        using var reopened = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem);

        Assert.NotNull(problem);
        Assert.StartsWith("存档日志已丢失", problem, StringComparison.Ordinal);
        Assert.Contains("的进度无法读取", problem, StringComparison.Ordinal);
        Assert.NotEqual(2900, reopened.GetInt("level", 0));
    }

    // Commits a frame after each checkpoint has ended until the WAL is shorter than the given length; how many it took.
    private int FramesUntilStartedOver(SqliteSettingsStore store, long shorterThan)
    {
        for (var frame = 1; frame <= 20; frame++)
        {
            store.WaitForCheckpoint();
            store.SetInt("frame", 100 + frame);
            store.Commit();
            if (new FileInfo(StorePath + "-wal").Length < shorterThan) return frame;
        }
        return int.MaxValue;
    }

    private long CountInMainFileAlone(string pattern)
    {
        var copy = _folder.File("main-alone.db");
        File.Copy(StorePath, copy);
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM {SettingsFile.Table} WHERE key LIKE $p;";
        command.Parameters.AddWithValue("$p", pattern);
        return (long)command.ExecuteScalar()!;
    }
}
