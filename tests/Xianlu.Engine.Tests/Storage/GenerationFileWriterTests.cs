/*
 * Tests the generation file that lies at the store path plus a suffix, first through the writer
 * alone and then through a whole store. The writer tests call Wait before they look at the file or
 * at TakeFailure, because a request may still be in progress until then. The store test reads the
 * database's own generation after closing and compares the file with it.
 */
using Microsoft.Data.Sqlite;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>The generation file is written beside the commits: the newest generation lands, and failures are told once.</summary>
public sealed class GenerationFileWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AfterManyRequestsTheFileHoldsTheNewestGeneration()
    {
        using var writer = new GenerationFileWriter(StorePath);
        for (var generation = 1; generation <= 200; generation++) writer.Request(generation);
        writer.Wait();

        Assert.Equal(200, GenerationFile.Read(StorePath));
        Assert.Null(writer.TakeFailure());
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceUntilAWriteSucceedsAgain()
    {
        using var writer = new GenerationFileWriter(StorePath);
        // A folder where the file belongs: the rename onto it fails.
        var blocker = Directory.CreateDirectory(StorePath + GenerationFile.Suffix);
        writer.Request(1);
        writer.Wait();
        var first = writer.TakeFailure();
        writer.Request(2);
        writer.Wait();
        var second = writer.TakeFailure();
        // With the folder gone the third write lands and ends the run of failures, so the failure
        // at generation 4 counts as a new one.
        blocker.Delete();
        writer.Request(3);
        writer.Wait();
        var written = GenerationFile.Read(StorePath);
        // The file written for generation 3 has to go first: a folder cannot be created under a
        // name a file holds.
        File.Delete(StorePath + GenerationFile.Suffix);
        Directory.CreateDirectory(StorePath + GenerationFile.Suffix);
        writer.Request(4);
        writer.Wait();

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal(3, written);
        Assert.NotNull(writer.TakeFailure());
    }

    [Fact]
    public void AClosedStoreHasWrittenTheGenerationItsDatabaseReached()
    {
        var log = new MemoryLog();
        using (var store = SqliteSettingsStore.Open(StorePath, log, new DateTime(2026, 12, 24, 9, 0, 0), out _))
        {
            for (var frame = 0; frame < 30; frame++)
            {
                store.SetInt("frame", frame);
                store.Commit();
            }
        }
        long reached;
        using (var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            reached = SettingsFile.Generation(connection);
        }

        // Without this bound, two zeros would pass the comparison below.
        Assert.True(reached >= 1);
        Assert.Equal(reached, GenerationFile.Read(StorePath));
    }
}
