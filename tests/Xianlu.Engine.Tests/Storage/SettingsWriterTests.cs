/*
 * Drives the writer directly with sets of pending changes, without a store around it. A caller
 * fills a PendingChanges, hands it to Write with a generation or null, and resets it before the
 * next round. One test reads the outcome back over a second connection; the other counts the bytes
 * allocated on the thread.
 */
using Microsoft.Data.Sqlite;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>The writer's transaction: rows and generation together, all or nothing, and nothing allocated.</summary>
public sealed class SettingsWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(2810)]
    [InlineData(int.MaxValue - 1)]
    public void AGenerationIsStoredInTheTransactionOfTheRows(int generation)
    {
        using (var writer = new SettingsWriter(SettingsFile.Open(StorePath)))
        {
            var pending = new PendingChanges();
            pending.Set("level", StoredValue.Of(7));
            writer.Write(pending, generation);
            pending.Reset();
            pending.Set("level", StoredValue.Of(8));
            // A null generation writes the rows alone: level becomes 8 while the number stored by
            // the first write stays.
            writer.Write(pending, null);
        }
        using var connection = SettingsFile.Open(StorePath);
        Assert.Equal(generation, SettingsFile.Generation(connection));
        Assert.Equal(8L, Scalar(connection, "SELECT value FROM settings WHERE key = 'level';"));
    }

    // Rows of every kind, deletes, a cleared table and a raised generation: once each path has run, none allocates.
    [Fact]
    public void WritesAllocateNothingOnceEachPathHasRun()
    {
        using var writer = new SettingsWriter(SettingsFile.Open(StorePath));
        var pending = new PendingChanges();
        var texts = new[] { "仙路·筑基期", "🐉龙", new string('丹', 2_000) };
        void Frame(int frame)
        {
            if (frame % 5 == 4) pending.DeleteAll();
            pending.Set("int", StoredValue.Of(frame));
            pending.Set("float", StoredValue.Of(frame / 3f));
            pending.Set("text", StoredValue.Of(texts[frame % texts.Length]));
            pending.Delete("gone");
            // Even frames raise the generation, as frame 10 does to 11, and odd ones pass null, so
            // both paths are measured.
            writer.Write(pending, frame % 2 == 0 ? frame + 1 : null);
            pending.Reset();
        }
        // Ten frames are enough warm-up: they clear the table at frame 4 with a generation and at
        // frame 9 without one, and use each of the three texts.
        for (var frame = 0; frame < 10; frame++) Frame(frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 10; frame < 110; frame++) Frame(frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
