using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

/// <summary>
/// A save that comes back older than what was last committed, whatever the cause (a WAL damaged in the middle, older
/// files put in place of the save), is noticed at start: the player is told how much was lost, the files are kept
/// aside as found, and the log says what happened. The game saved a level every five seconds, then was killed.
/// </summary>
public sealed class RollbackTests : IDisposable
{
    private const int SecondsPerSave = 5;
    private const int ClosedLevel = 40;
    private const int LastLevel = 100;
    private const int CopiedAtLevel = 60;
    private static readonly DateTime Start = new(2026, 12, 17, 9, 0, 0);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualDeviceClock _clock = new(Start);

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damages() =>
    [
        "WAL truncated to half",
        "WAL truncated to a third",
        "garbage at WAL frame 5",
        "garbage at WAL frame 20",
        "an older copy swapped in",
        "an older copy in rollback-journal mode swapped in",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ASaveOlderThanItsLastCommitIsReportedWithWhatWasLostAndKeptAsFound(string damage)
    {
        var killed = PlayAndKill();
        var (main, wal) = damage switch
        {
            "WAL truncated to half" => (killed.Main, killed.Wal[..(killed.Wal.Length / 2)]),
            "WAL truncated to a third" => (killed.Main, killed.Wal[..(killed.Wal.Length / 3)]),
            "garbage at WAL frame 5" => (killed.Main, Garbage(killed.Wal, frame: 5)),
            "garbage at WAL frame 20" => (killed.Main, Garbage(killed.Wal, frame: 20)),
            "an older copy swapped in" => (killed.CopyMain, killed.CopyWal),
            "an older copy in rollback-journal mode swapped in" => (OutOfWalMode(killed.CopyMain, killed.CopyWal), null),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
        File.WriteAllBytes(StorePath, main);
        if (wal != null) File.WriteAllBytes(StorePath + "-wal", wal);
        var kept = "settings.db.corrupt-" + _clock.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

        int found;
        TestErrors.Expect($"Settings store {StorePath}: the save reads older than its last commit");
        using (var store = Open(out var problem))
        {
            found = store.GetInt("level", 0);
            Assert.InRange(found, ClosedLevel, LastLevel - 1);
            var lost = LostSpan((LastLevel - found) * SecondsPerSave);
            Assert.NotNull(problem);
            Assert.Contains($"最近{lost}的进度无法读取", problem, StringComparison.Ordinal);
            Assert.StartsWith(wal == null ? "存档日志已丢失" : "存档日志已损坏", problem, StringComparison.Ordinal);
            Assert.Contains(kept, problem, StringComparison.Ordinal);
            store.SetInt("level", found + 1);
        }

        Assert.Equal(main, File.ReadAllBytes(_folder.File(kept)));
        Assert.Equal(wal, File.Exists(_folder.File(kept + "-wal")) ? File.ReadAllBytes(_folder.File(kept + "-wal")) : null);
        var error = Assert.Single(_log.ErrorLines);
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
        Assert.Contains(_folder.File(kept), error, StringComparison.Ordinal);
        Assert.Contains($"{(LastLevel - found) * SecondsPerSave} s", error, StringComparison.Ordinal);
        // Told once: the save goes on from what was read.
        using var reopened = Open(out var again);
        Assert.Null(again);
        Assert.Equal(found + 1, reopened.GetInt("level", 0));
    }

    [Fact]
    public void AKilledSaveWhoseWalIsWholeOpensWithoutAWord()
    {
        var killed = PlayAndKill();
        File.WriteAllBytes(StorePath, killed.Main);
        File.WriteAllBytes(StorePath + "-wal", killed.Wal);

        using var store = Open(out var problem);

        Assert.Null(problem);
        Assert.Equal(LastLevel, store.GetInt("level", 0));
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void AGenerationFileLeftBesideNoSaveIsNoLoss()
    {
        using (var store = Open(out _))
        {
            for (var level = 1; level <= ClosedLevel; level++) Save(store, level);
        }
        // The player deleted the save to start over; the generation file stayed.
        File.Delete(StorePath);

        using (var store = Open(out var problem))
        {
            Assert.Null(problem);
            Assert.Empty(store.Values);
        }
        using var reopened = Open(out var again);
        Assert.Null(again);
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }

    // The save as a kill leaves it: a session closed at level 40, then one saving a level every five seconds up to
    // 100, killed with every commit in its WAL; a copy of the files (a backup made while the game ran) at level 60.
    private Killed PlayAndKill()
    {
        using (var store = Open(out _))
        {
            for (var level = 1; level <= ClosedLevel; level++) Save(store, level);
        }
        byte[] copyMain = [], copyWal = [], main, wal, generation;
        using (var store = Open(out _))
        {
            for (var level = ClosedLevel + 1; level <= LastLevel; level++)
            {
                Save(store, level);
                if (level == CopiedAtLevel) (copyMain, copyWal) = (File.ReadAllBytes(StorePath), File.ReadAllBytes(StorePath + "-wal"));
            }
            store.WaitForGenerationFile();
            main = File.ReadAllBytes(StorePath);
            wal = File.ReadAllBytes(StorePath + "-wal");
            generation = File.ReadAllBytes(StorePath + "-generation");
        }
        File.WriteAllBytes(StorePath + "-generation", generation);
        return new Killed(main, wal, copyMain, copyWal);
    }

    private void Save(SqliteSettingsStore store, int level)
    {
        store.SetInt("level", level);
        store.SetString("time", _clock.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        store.Commit();
        _clock.Advance(TimeSpan.FromSeconds(SecondsPerSave));
    }

    private SqliteSettingsStore Open(out string? problem) => SqliteSettingsStore.Open(StorePath, _log, _clock, out problem);

    // The same save as one file in rollback-journal mode (as a tool that copies databases may leave it), which the
    // store's open switches back to WAL mode: its first page is rewritten then, so it must be kept before.
    private byte[] OutOfWalMode(byte[] main, byte[] wal)
    {
        var copy = _folder.File("copy.db");
        File.WriteAllBytes(copy, main);
        File.WriteAllBytes(copy + "-wal", wal);
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={copy};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=DELETE;";
            Assert.Equal("delete", command.ExecuteScalar());
        }
        var bytes = File.ReadAllBytes(copy);
        File.Delete(copy);
        Assert.NotEqual(2, bytes[18]);
        return bytes;
    }

    // Frame N (from 1) of a WAL overwritten with random bytes, header and page alike.
    private static byte[] Garbage(byte[] wal, int frame)
    {
        var pageSize = (wal[8] << 24) | (wal[9] << 16) | (wal[10] << 8) | wal[11];
        var frameLength = 24 + pageSize;
        var damaged = (byte[])wal.Clone();
        var offset = 32 + (frame - 1) * frameLength;
        Assert.True(offset + frameLength <= wal.Length, $"the WAL has fewer than {frame} frames");
        new Random(frame).NextBytes(damaged.AsSpan(offset, frameLength));
        return damaged;
    }

    private static string LostSpan(int seconds) => seconds switch
    {
        < 60 => "不到 1 分钟",
        < 3600 => $"约 {(seconds + 30) / 60} 分钟",
        _ => throw new ArgumentOutOfRangeException(nameof(seconds), seconds, null),
    };

    private sealed record Killed(byte[] Main, byte[] Wal, byte[] CopyMain, byte[] CopyWal);
}
