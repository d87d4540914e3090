/*
 * Checks what SqliteSettingsStore.Open does with files it cannot read. It moves them aside under a
 * name made from the time, reports this in the out parameter and the log, and goes on with a fresh
 * store or with whatever can still be read. The tests put damaged files at StorePath in a
 * temporary folder, open the store and compare the moved files byte for byte with those found.
 * Several then open it again, which must report nothing. Damage and KilledWith prepare the files,
 * and two tests make sure that readable files raise no problem.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

public sealed class CorruptStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 17, 9, 30, 5);
    /// <summary>
    /// The suffix is Now written to the second: 09:30:05 on 17 December 2026 gives 20261217093005.
    /// The two constants have to change together.
    /// </summary>
    private const string Moved = "settings.db.corrupt-20261217093005";

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name is a case of the switch in Damage, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> Damages() =>
    [
        "random bytes",
        "text file",
        "truncated to half",
        "truncated inside the header",
        "damaged pages",
        "another program's database",
        "settings table with other columns",
        "empty file",
        "header only",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsMovedAsideKeptAndReplacedByAFreshStore(string damage)
    {
        Damage(damage);
        // Taken before Open, which moves the file away and puts a new one in its place.
        var original = File.ReadAllBytes(StorePath);
        TestErrors.Expect($"Settings store {StorePath}");

        using (var store = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem))
        {
            Assert.NotNull(problem);
            Assert.Contains(Moved, problem, StringComparison.Ordinal);
            Assert.Empty(store.Values);
            store.SetString("fresh", "新的存档");
        }

        Assert.Equal(original, File.ReadAllBytes(_folder.File(Moved)));
        // The stores that Damage opens write to this same log, so this also shows that preparing
        // the file logged no error.
        var error = Assert.Single(_log.ErrorLines);
        Assert.Contains(StorePath, error, StringComparison.Ordinal);
        Assert.Contains(_folder.File(Moved), error, StringComparison.Ordinal);

        using var reopened = SqliteSettingsStore.Open(StorePath, _log, Now, out var again);
        Assert.Null(again);
        Assert.Equal(["fresh = text \"新的存档\""], StoreContents.Lines(reopened));
    }

    [Fact]
    public void TheWalAndSharedMemoryFilesMoveWithTheMainFile()
    {
        File.WriteAllText(StorePath, "not a database");
        // These must not stay behind: SQLite finds a WAL by the main file's name and would look at
        // them beside the new settings.db.
        File.WriteAllBytes(StorePath + "-wal", [1, 2, 3]);
        File.WriteAllBytes(StorePath + "-shm", [4, 5]);
        TestErrors.Expect("the file is not a database");

        using (SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
        }

        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.File(Moved + "-wal")));
        Assert.Equal([4, 5], File.ReadAllBytes(_folder.File(Moved + "-shm")));
        // The replacement, once closed, leaves only settings.db; the other three names are the
        // files moved aside.
        Assert.Equal(["settings.db", Moved, Moved + "-shm", Moved + "-wal"], _folder.Names());
    }

    [Fact]
    public void ASecondDamageInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(StorePath, "first");
        TestErrors.Expect("the file is not a database");
        using (SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
        }
        File.WriteAllText(StorePath, "second");

        // The same Now leads to the same name, which is already taken, so this file gets -2 and
        // the first one is not overwritten.
        using (SqliteSettingsStore.Open(StorePath, _log, Now, out var problem))
        {
            Assert.Contains(Moved + "-2", problem, StringComparison.Ordinal);
        }

        Assert.Equal("first", File.ReadAllText(_folder.File(Moved)));
        Assert.Equal("second", File.ReadAllText(_folder.File(Moved + "-2")));
    }

    [Theory]
    [InlineData("junk write-ahead log")]
    [InlineData("new store")]
    public void AFileThatIsStillReadableIsNotMovedAside(string situation)
    {
        if (situation == "junk write-ahead log")
        {
            // Closed cleanly first: the junk WAL holds nothing the store had committed.
            WriteStore(rows: 10);
            File.WriteAllBytes(StorePath + "-wal", RandomBytes(4096, seed: 3));
        }

        using var store = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem);

        Assert.Null(problem);
        Assert.Equal(situation == "new store" ? 0 : 10, store.Values.Count);
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }

    /// <summary>
    /// What is left of the main file, then of the WAL. "missing" and "none" fall through to the
    /// last arm of the switches below, where null means that no file is written.
    /// </summary>
    public static TheoryData<string, string> LostMainFiles() => new()
    {
        { "empty", "the save" },
        { "header only", "the save" },
        { "text", "the save" },
        { "missing", "the save" },
        { "empty", "garbage" },
        { "empty", "none" },
    };

    // A game killed with its commits still in the WAL, whose main file was then lost: the files go aside
    // exactly as found, and whatever the WAL holds comes back.
    [Theory]
    [MemberData(nameof(LostMainFiles))]
    public void AMainFileLostBesideItsWalIsKeptAsFoundAndTheWalIsReadBack(string main, string wal)
    {
        var (mainBytes, walBytes) = KilledWith(keys: 48);
        var mainFound = main switch
        {
            "empty" => [],
            "header only" => mainBytes[..100],
            "text" => Encoding.UTF8.GetBytes("这不是数据库。"),
            _ => null,
        };
        var walFound = wal switch
        {
            "the save" => walBytes,
            "garbage" => RandomBytes(walBytes.Length, seed: 4),
            _ => null,
        };
        if (mainFound != null) File.WriteAllBytes(StorePath, mainFound);
        if (walFound != null) File.WriteAllBytes(StorePath + "-wal", walFound);
        TestErrors.Expect($"Settings store {StorePath}");

        using (var store = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem))
        {
            Assert.NotNull(problem);
            Assert.Contains(Moved, problem, StringComparison.Ordinal);
            if (wal == "the save")
            {
                Assert.Contains("找回 48 项", problem, StringComparison.Ordinal);
                // All 48 keys come back from the WAL alone, since the main file gives nothing
                // usable; key 02, for example, is 2 * 59 = 118.
                Assert.Equal(Enumerable.Range(0, 48).Select(i => $"key {i:D2} = int {i * 59}").ToList(), StoreContents.Lines(store));
            }
            else
            {
                Assert.Contains("新的存档", problem, StringComparison.Ordinal);
                Assert.Empty(store.Values);
            }
            store.SetString("after", "继续");
        }

        // Null stands for no file on both sides: where no main file was found, none may turn up
        // among the moved ones.
        Assert.Equal(mainFound, File.Exists(_folder.File(Moved)) ? File.ReadAllBytes(_folder.File(Moved)) : null);
        Assert.Equal(walFound, File.Exists(_folder.File(Moved + "-wal")) ? File.ReadAllBytes(_folder.File(Moved + "-wal")) : null);
        using var reopened = SqliteSettingsStore.Open(StorePath, _log, Now, out var again);
        Assert.Null(again);
        // The 48 recovered keys and "after" make 49; with nothing recovered, "after" is the only
        // one.
        Assert.Equal((wal == "the save" ? 49 : 1), reopened.Values.Count);
    }

    /// <summary>
    /// The flag tells whether the second run makes a checkpoint before its last commit, which
    /// decides how much the main file still holds.
    /// </summary>
    public static TheoryData<string, bool> WalDamages() => new()
    {
        { "garbage", false },
        { "zeroed", false },
        { "deleted", false },
        { "garbage", true },
        { "deleted", true },
    };

    // The main file holds the last checkpoint; the commits since, the last of them fifteen minutes after the one before
    // the WAL (five after the checkpoint's), lived only in the WAL, which is now unreadable. The files are kept as found, under one name, so that the copy opens with its WAL.
    [Theory]
    [MemberData(nameof(WalDamages))]
    public void AWalWhoseCommitsCannotBeReadIsReportedAndKeptAside(string damage, bool afterACheckpoint)
    {
        var clock = new ManualDeviceClock(Now);
        using (var store = SqliteSettingsStore.Open(StorePath, _log, clock, out _))
        {
            // Closing the store saves this level into the main file, at 09:30:05.
            store.SetInt("level", 2810);
        }
        clock.Advance(TimeSpan.FromMinutes(10));
        byte[] main, wal;
        using (var store = SqliteSettingsStore.Open(StorePath, _log, clock, out _))
        {
            if (afterACheckpoint)
            {
                // Enough to fill the WAL past the checkpoint size: the main file then holds it, and only the next commit is in the WAL.
                for (var i = 0; i < 3000; i++) store.SetString("filler " + i, new string('字', 600));
                store.Commit();
                // The main file is read below, so the copy has to be finished first, or the
                // fillers might not all be in it.
                store.WaitForCheckpoint();
            }
            clock.Advance(TimeSpan.FromMinutes(5));
            store.SetInt("level", 2853);
            store.Commit();
            // Both files are read while the store is open. Closing it would move the last commit
            // from the WAL into the main file, and there would be nothing left to lose.
            main = File.ReadAllBytes(StorePath);
            wal = File.ReadAllBytes(StorePath + "-wal");
        }
        // Undoes what the close did to the main file; the WAL is then replaced or left out.
        File.WriteAllBytes(StorePath, main);
        byte[]? found = damage switch
        {
            "garbage" => RandomBytes(wal.Length, seed: 5),
            "zeroed" => new byte[wal.Length],
            _ => null,
        };
        File.Delete(StorePath + "-wal");
        if (found != null) File.WriteAllBytes(StorePath + "-wal", found);
        TestErrors.Expect("the database reads generation");
        // The clock has moved on by 10 and 5 minutes, from 09:30:05 to 09:45:05.
        const string kept = "settings.db.corrupt-20261217094505";

        using (var store = SqliteSettingsStore.Open(StorePath, _log, clock, out var problem))
        {
            Assert.NotNull(problem);
            // The loss is counted from the last commit the main file holds to the last one made,
            // at 09:45:05. With the checkpoint that is the filler commit of 09:40:05, so 5
            // minutes; without it, the first run at 09:30:05, so 15.
            Assert.Contains(afterACheckpoint ? "最近约 5 分钟的进度无法读取" : "最近约 15 分钟的进度无法读取", problem, StringComparison.Ordinal);
            Assert.Contains(found == null ? "存档日志已丢失" : "存档日志已损坏", problem, StringComparison.Ordinal);
            // 2853 was only in the WAL, so the level falls back to the one from the first run.
            Assert.Equal(2810, store.GetInt("level", 0));
            Assert.Equal(afterACheckpoint ? 3000 : 0, store.Values.Count(v => v.Key.StartsWith("filler", StringComparison.Ordinal)));
            Assert.Contains(kept, problem, StringComparison.Ordinal);
            store.SetInt("level", 2811);
        }

        Assert.Equal(main, File.ReadAllBytes(_folder.File(kept)));
        Assert.Equal(found, File.Exists(_folder.File(kept + "-wal")) ? File.ReadAllBytes(_folder.File(kept + "-wal")) : null);
        using var reopened = SqliteSettingsStore.Open(StorePath, _log, clock, out var again);
        Assert.Null(again);
        Assert.Equal(2811, reopened.GetInt("level", 0));
    }

    [Fact]
    public void AnIntactWalAfterAKillIsReadWithoutAWord()
    {
        var (main, wal) = KilledWith(keys: 5);
        File.WriteAllBytes(StorePath, main);
        File.WriteAllBytes(StorePath + "-wal", wal);

        using var store = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem);

        // The main file is behind the commits here as well, but the WAL supplies them, so there is
        // nothing to report.
        Assert.Null(problem);
        Assert.Equal(5, store.Values.Count);
    }

    // The main file and the WAL as a kill leaves them: every commit of this run is still in the WAL.
    private (byte[] Main, byte[] Wal) KilledWith(int keys)
    {
        using var store = SqliteSettingsStore.Open(StorePath, _log, Now, out _);
        for (var i = 0; i < keys; i++)
        {
            // Two digits keep text order and number order the same, key 02 before key 10, for up
            // to 100 keys.
            store.SetInt($"key {i:D2}", i * 59);
            store.Commit();
        }
        // Has to come before Dispose, because a clean close empties the WAL into the main file.
        var files = (File.ReadAllBytes(StorePath), File.ReadAllBytes(StorePath + "-wal"));
        // The files can only be deleted once the store has let go of them. The using disposes it
        // again on return, so a second Dispose must do no harm.
        store.Dispose();
        File.Delete(StorePath);
        // Goes as well, so that nothing but the returned bytes carries over into the test.
        File.Delete(StorePath + "-generation");
        return files;
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(StorePath, RandomBytes(16_384, seed: 1));
                break;
            case "text file":
                File.WriteAllText(StorePath, "这不是数据库。\nThis is a text file.\n", Encoding.UTF8);
                break;
            case "truncated to half":
                // The header stays whole, but half of the pages it counts are gone.
                Truncate(File.ReadAllBytes(WriteStore(rows: 3000)).Length / 2);
                break;
            case "truncated inside the header":
                WriteStore(rows: 10);
                // 60 bytes end inside SQLite's 100-byte header.
                Truncate(60);
                break;
            case "damaged pages":
                var bytes = File.ReadAllBytes(WriteStore(rows: 3000));
                // The first 4096 bytes, header included, stay intact, so the damage only shows
                // when later pages are read.
                RandomBytes(bytes.Length - 4096, seed: 2).AsSpan().CopyTo(bytes.AsSpan(4096));
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "another program's database":
                // A sound SQLite file, so it has to be refused for its tables and not for its
                // format.
                Sql("CREATE TABLE accounts (name TEXT, password TEXT); INSERT INTO accounts VALUES ('a', 'b');");
                break;
            case "empty file":
                File.WriteAllBytes(StorePath, []);
                break;
            case "header only":
                WriteStore(rows: 10);
                Truncate(100);
                break;
            case "settings table with other columns":
                // The table name alone is not enough: the columns must fit too, and the row in it
                // is not taken over.
                Sql("CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); INSERT INTO settings VALUES ('a', 'b');");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Writes a sound store, closes it and returns its path, so that a caller can damage a file
    /// that is complete.
    /// </summary>
    private string WriteStore(int rows)
    {
        using (var store = SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
            for (var i = 0; i < rows; i++)
            {
                store.SetString("key " + i, new string('字', i % 50));
            }
        }
        // A WAL left here could still hold rows, and damage to the main file alone would then
        // prove little.
        Assert.False(File.Exists(StorePath + "-wal"));
        return StorePath;
    }

    private void Truncate(int length)
    {
        using var file = File.Open(StorePath, FileMode.Open);
        file.SetLength(length);
    }

    private void Sql(string sql)
    {
        // A pooled connection would keep the file open after Dispose, which on Windows can stop
        // Open from moving it.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The fixed seed gives the same bytes in each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
