/*
 * Tests the settings store against a real SQLite file in a temporary folder. Setters change the
 * values in memory and leave them pending; Commit or Dispose writes them, and a test then opens
 * the store again, or reads the table over a connection of its own, to see what arrived. The tests
 * cover exact round trips, which writes count as changes, deletes, unreadable rows, commits that
 * fail and are repeated, and allocation per frame. The helpers at the end open the store, set a
 * value by its kind and reach the file behind the store's back.
 */
using Microsoft.Data.Sqlite;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 17, 9, 30, 5);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Values and keys that are easily altered on the way to a file and back: signed zeros, NaNs
    /// that differ only in their bits, text with quotes, line ends or NUL, the empty key and a key
    /// of 5,000 letters.
    /// </summary>
    private static readonly (string Key, StoredValue Value)[] Values =
    [
        ("int zero", StoredValue.Of(0)),
        ("int minus one", StoredValue.Of(-1)),
        ("int min", StoredValue.Of(int.MinValue)),
        ("int max", StoredValue.Of(int.MaxValue)),
        ("float zero", StoredValue.Of(0f)),
        ("float negative zero", StoredValue.Of(-0f)),
        ("float NaN", StoredValue.Of(float.NaN)),
        ("float negative quiet NaN with payload", StoredValue.Of(BitConverter.Int32BitsToSingle(unchecked((int)0xFFC12345u)))),
        ("float signalling NaN", StoredValue.Of(BitConverter.Int32BitsToSingle(0x7F800001))),
        ("float infinity", StoredValue.Of(float.PositiveInfinity)),
        ("float negative infinity", StoredValue.Of(float.NegativeInfinity)),
        ("float smallest subnormal", StoredValue.Of(float.Epsilon)),
        ("float max", StoredValue.Of(float.MaxValue)),
        ("float one third", StoredValue.Of(1f / 3f)),
        ("float 0.0001", StoredValue.Of(0.0001f)),
        ("text empty", StoredValue.Of("")),
        ("text zero", StoredValue.Of("0")),
        ("text chinese", StoredValue.Of("仙路·筑基期 <color=#800000>红</color>")),
        ("text emoji", StoredValue.Of("🐉龙")),
        ("text quotes", StoredValue.Of("it's \"quoted\"; DROP TABLE settings; --")),
        ("text lines", StoredValue.Of("a\nb\r\nc\t")),
        ("text with NUL", StoredValue.Of("before\0after")),
        ("text long", StoredValue.Of(new string('丹', 100_000))),
        ("", StoredValue.Of(7)),
        ("键 with spaces and 中文", StoredValue.Of(8)),
        (new string('k', 5_000), StoredValue.Of(9)),
    ];

    [Fact]
    public void EveryKindRoundTripsBitExactlyThroughTheFile()
    {
        using (var store = Open())
        {
            foreach (var (key, value) in Values)
            {
                Set(store, key, value);
            }
            store.Commit();
        }
        using var reopened = Open();
        // The comparison goes by position, so the expected lines are sorted ordinally first. It
        // also catches a row too many, which the loop below would miss.
        Assert.Equal(Values.Select(v => StoreContents.Line(v.Key, v.Value)).Order(StringComparer.Ordinal), StoreContents.Lines(reopened));
        foreach (var (key, value) in Values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    // None of the defaults passed in this loop occurs in Values, so a lost key
                    // cannot pass for a stored one.
                    Assert.Equal(value.Int, reopened.GetInt(key, 12345));
                    break;
                case StoredKind.Float:
                    // Compared as bits, since float equality takes 0 and -0 for the same and
                    // cannot tell one NaN from another.
                    Assert.Equal(BitConverter.SingleToInt32Bits(value.Float), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 12345f)));
                    break;
                default:
                    Assert.Equal(value.Text, reopened.GetString(key, "default"));
                    break;
            }
        }
    }

    [Fact]
    public void WritesReachTheFileOnlyAtCommitAndReadsComeFromMemory()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2.5f);
        store.SetString("c", "三");

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2.5f, store.GetFloat("b"));
        Assert.Equal("三", store.GetString("c"));
        Assert.True(store.HasPendingChanges);
        // Read over a second connection, which sees only what has been committed, while the reads
        // above are already answered from memory.
        Assert.Empty(RowsOnDisk());

        store.Commit();

        Assert.False(store.HasPendingChanges);
        Assert.Equal(["a", "b", "c"], RowsOnDisk().Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TheLastWriteOfAKeyWinsEvenWhenItsKindChanges()
    {
        using (var store = Open())
        {
            store.SetInt("k", 1);
            store.Commit();
            // Two more kinds for one key before the next commit: only the text may reach the file,
            // and it has to replace the int row committed before it.
            store.SetFloat("k", 1.5f);
            store.SetString("k", "now a text");
            store.SetInt("j", 1);
            store.SetInt("j", 2);
            store.Commit();
        }
        using var reopened = Open();
        Assert.Equal(["j = int 2", "k = text \"now a text\""], StoreContents.Lines(reopened));
    }

    /// <summary>
    /// Pairs written one after the other to the same key, with whether the second counts as a
    /// change. Neither numeric equality nor equal bits are enough alone: 1 and 1f are equal numbers
    /// of different kinds, and the float made from the bits of 7 shares those bits with the int 7.
    /// </summary>
    private static readonly Dictionary<string, (StoredValue First, StoredValue Second, bool Changes)> Rewrites = new()
    {
        ["same int"] = (StoredValue.Of(5), StoredValue.Of(5), false),
        ["same text"] = (StoredValue.Of("仙"), StoredValue.Of("仙"), false),
        ["same NaN"] = (StoredValue.Of(float.NaN), StoredValue.Of(float.NaN), false),
        ["other int"] = (StoredValue.Of(5), StoredValue.Of(6), true),
        ["zero to negative zero"] = (StoredValue.Of(0f), StoredValue.Of(-0f), true),
        ["NaN to another NaN"] = (StoredValue.Of(float.NaN), StoredValue.Of(BitConverter.Int32BitsToSingle(0x7FC00001)), true),
        ["int to equal float"] = (StoredValue.Of(1), StoredValue.Of(1f), true),
        ["float bits to equal int"] = (StoredValue.Of(BitConverter.Int32BitsToSingle(7)), StoredValue.Of(7), true),
        ["text to other text"] = (StoredValue.Of("a"), StoredValue.Of("A"), true),
    };

    /// <summary>
    /// Only the names go to the theory, which looks the pair up again, so each case is listed under
    /// a readable name.
    /// </summary>
    public static TheoryData<string> RewriteCases() => [.. Rewrites.Keys];

    [Theory]
    [MemberData(nameof(RewriteCases))]
    public void RewritingAKeyIsAChangeOnlyWhenTheKindOrTheBitsDiffer(string rewrite)
    {
        var (first, second, changes) = Rewrites[rewrite];
        using (var store = Open())
        {
            Set(store, "k", first);
            // Committed first, so that HasPendingChanges below speaks of the second write alone.
            store.Commit();
            Set(store, "k", second);
            Assert.Equal(changes, store.HasPendingChanges);
            store.Commit();
        }
        using var reopened = Open();
        // Holds for the unchanged pairs too: the file then still has the first value, which is the
        // same as the second.
        Assert.Equal([StoreContents.Line("k", second)], StoreContents.Lines(reopened));
    }

    [Fact]
    public void AValueEqualToAnOlderOneIsStillWrittenAfterAChangeOrADeleteAll()
    {
        using (var store = Open())
        {
            store.SetInt("k", 5);
            store.Commit();
            store.SetInt("k", 6);
            store.Commit();
            // The same value as in the first commit, but the file now holds 6. A check against
            // anything but the latest value would drop this write and leave 6 behind.
            store.SetInt("k", 5);
            store.SetInt("j", 7);
        }
        using (var store = Open())
        {
            Assert.Equal(["j = int 7", "k = int 5"], StoreContents.Lines(store));
            store.DeleteAll();
            // The file already holds j = 7, yet the pending DeleteAll will remove that row, so the
            // value must be written again and not passed over as unchanged. There is no Commit
            // here: Dispose writes it.
            store.SetInt("j", 7);
        }
        using var reopened = Open();
        Assert.Equal(["j = int 7"], StoreContents.Lines(reopened));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllPersist()
    {
        using (var store = Open())
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            store.Commit();
            store.DeleteKey("deleted");
            // Deleting a key that has no row must neither fail nor keep the other delete from
            // being written.
            store.DeleteKey("never written");
            store.Commit();
        }
        using (var store = Open())
        {
            Assert.Equal(["kept = int 1"], StoreContents.Lines(store));
            Assert.False(store.HasKey("deleted"));
            store.SetInt("before delete-all", 3);
            // Clears the committed key and also the one set just before it and not yet committed;
            // what is set afterwards survives.
            store.DeleteAll();
            store.SetString("after delete-all", "新");
            store.Commit();
        }
        using (var store = Open())
        {
            Assert.Equal(["after delete-all = text \"新\""], StoreContents.Lines(store));
            store.DeleteAll();
            store.Commit();
        }
        using var emptied = Open();
        Assert.Empty(emptied.Values);
        Assert.Empty(RowsOnDisk());
    }

    [Fact]
    public void ADeleteThenARewriteInOneFrameKeepsTheRewrite()
    {
        using (var store = Open())
        {
            store.SetInt("k", 1);
            store.Commit();
            // The two orders in one commit: k is deleted and then set, so it ends as 2; gone is
            // set and then deleted, so it never becomes a row.
            store.DeleteKey("k");
            store.SetInt("k", 2);
            store.SetInt("gone", 5);
            store.DeleteKey("gone");
            store.Commit();
        }
        using var reopened = Open();
        Assert.Equal(["k = int 2"], StoreContents.Lines(reopened));
    }

    [Fact]
    public void DisposeCommitsWhatIsStillPending()
    {
        using (var store = Open())
        {
            store.SetInt("written at quit", 42);
            // Order counts among pending changes as well: the 42 set before the clear is dropped,
            // and only the text set after it is written by Dispose.
            store.DeleteAll();
            store.SetString("after clear", "x");
        }
        using var reopened = Open();
        Assert.Equal(["after clear = text \"x\""], StoreContents.Lines(reopened));
        // Disposing again must do nothing, and the using adds a third call at the end of the test.
        // Commit, in contrast, throws once the store is closed.
        reopened.Dispose();
        reopened.Dispose();
        Assert.Throws<ObjectDisposedException>(reopened.Commit);
    }

    [Fact]
    public void RowsThatHoldNoValidValueAreSkippedAndLogged()
    {
        using (var store = Open())
        {
            store.SetInt("good", 5);
        }
        // The rows go in over a plain connection, because the store's typed setters could not
        // produce them. Each breaks the match between kind and value in its own way: 1099511627776
        // is 2 to the 40th, too wide for a 32-bit int, and 1.5 is refused as a float because it is
        // stored as a real.
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = """
                INSERT INTO settings (key, kind, value) VALUES
                  ('unknown kind', 9, 1),
                  ('int as text', 1, 'seven'),
                  ('int too wide', 1, 1099511627776),
                  ('float as real', 2, 1.5),
                  ('text as integer', 3, 12),
                  ('text null', 3, NULL),
                  ('int blob', 1, x'0102');
                """;
            command.ExecuteNonQuery();
        }
        using var reopened = Open(out var problem);
        Assert.Null(problem);
        Assert.Equal(["good = int 5"], StoreContents.Lines(reopened));
        foreach (var key in new[] { "unknown kind", "int as text", "int too wide", "float as real", "text as integer", "text null", "int blob" })
        {
            Assert.Single(_log.ErrorLines, line => line.Contains($"\"{key}\"", StringComparison.Ordinal));
        }
        // One line for each bad row, and none for the good one.
        Assert.Equal(7, _log.ErrorLines.Count);
        TestErrors.Expect("skipped key");
        // A skipped row reads as an absent key: the caller's default of 5 comes back, not the 1 in
        // the row.
        Assert.Equal(5, reopened.GetInt("unknown kind", 5));
    }

    [Fact]
    public void AFailedCommitKeepsItsChangesAndTheNextCommitWritesThem()
    {
        using var store = Open();
        store.SetInt("k", 1);
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            // BeginTransaction takes SQLite's write lock at once, so the store's commits fail for
            // as long as this block lasts.
            using var transaction = other.BeginTransaction();

            store.Commit();
            // The second failure in a row adds no line to the log, as the single error below
            // shows.
            store.Commit();

            Assert.True(store.HasPendingChanges);
            Assert.Single(_log.ErrorLines);
            TestErrors.Expect("commit failed, will retry next frame");
            Assert.Equal(1, store.GetInt("k"));
        }
        // The other transaction has been disposed without a commit, which frees the lock, so this
        // commit writes the new key together with the one kept from the failed commits.
        store.SetInt("j", 2);
        store.Commit();

        Assert.False(store.HasPendingChanges);
        Assert.Equal(["j", "k"], RowsOnDisk().Keys.Order(StringComparer.Ordinal));
    }

    // A row refused halfway through a commit: the rows before it are rolled back with it, the transaction is closed,
    // and once the row is accepted the next commit writes them all.
    [Fact]
    public void ACommitThatFailsHalfwayWritesNoneOfItsRowsAndTheNextCommitWritesThemAll()
    {
        using var store = Open();
        store.SetInt("first", 1);
        store.Commit();
        // RAISE(ABORT) undoes only the refused statement and leaves the transaction open, so the
        // rows written before it vanish only if the store rolls back itself.
        ExecuteOnFile("CREATE TRIGGER refuse BEFORE INSERT ON settings WHEN NEW.key = 'refused' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        store.SetInt("before", 2);
        store.SetInt("refused", 3);
        store.SetInt("after", 4);

        store.Commit();

        Assert.True(store.HasPendingChanges);
        Assert.Single(_log.ErrorLines);
        TestErrors.Expect("commit failed, will retry next frame");
        Assert.Equal(["first"], RowsOnDisk().Keys);
        ExecuteOnFile("DROP TRIGGER refuse;");
        store.Commit();
        Assert.False(store.HasPendingChanges);
        Assert.Equal(["after", "before", "first", "refused"], RowsOnDisk().Keys.Order(StringComparer.Ordinal));
    }

    // Frames that neither raise the generation nor start a checkpoint (nearly all of them) allocate nothing, so that
    // saving every frame brings on no garbage collection.
    [Fact]
    public void FramesOfWritesAndACommitAllocateNothing()
    {
        using var store = Open();
        // Keys and texts are built beforehand, so that the measured frames count the store's
        // allocations and not the test's own.
        var keys = Enumerable.Range(0, 50).Select(k => "key " + k).ToArray();
        var texts = Enumerable.Range(0, 7).Select(t => "仙路 " + t).ToArray();
        void Frame(int frame)
        {
            if (frame % 25 == 24) store.DeleteAll();
            for (var w = 0; w < 20; w++)
            {
                var write = frame * 20 + w;
                // With 50 keys and 4 operations a key changes its operation from pass to pass: key
                // 0 is an int at write 0 and a text at write 50, key 1 a float at write 1 and a
                // delete at write 51.
                var key = keys[write % keys.Length];
                switch (write % 4)
                {
                    case 0:
                        store.SetInt(key, write);
                        break;
                    case 1:
                        store.SetFloat(key, write / 7f);
                        break;
                    case 2:
                        store.SetString(key, texts[write % texts.Length]);
                        break;
                    default:
                        store.DeleteKey(key);
                        break;
                }
            }
            store.Commit();
        }
        // Warm-up: 600 writes touch each key 12 times, and frame 24 runs DeleteAll once, so
        // one-time costs are paid before the counting starts.
        for (var frame = 0; frame < 30; frame++) Frame(frame);

        // The runtime itself may allocate on this thread now and then (the thread pool adding a worker while a
        // checkpoint is queued on a busy machine): a store that allocated per frame would show in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 5 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Frame numbers run on from the warm-up and from round to round (30, 230, 430), so the
            // numbers written keep changing and the commits have real work to do.
            for (var frame = 0; frame < 200; frame++) Frame(30 + round * 200 + frame);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // One round without an allocation is enough, and the loop stops at it.
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void TheFileAndItsFolderAreCreatedWhenAbsent()
    {
        // Neither of the two folders exists yet, so opening has to create both before SQLite can
        // create the file.
        var path = _folder.File(Path.Combine("deep", "er", "store.db"));
        using (var store = SqliteSettingsStore.Open(path, _log, Now, out var problem))
        {
            Assert.Null(problem);
            Assert.Equal(path, store.Path);
            store.SetInt("k", 1);
        }
        using var reopened = SqliteSettingsStore.Open(path, _log, Now, out _);
        Assert.Equal(1, reopened.GetInt("k"));
    }

    [Fact]
    public void EveryConnectionRunsInWalModeWithSynchronousNormal()
    {
        using var connection = SettingsFile.Open(StorePath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", command.ExecuteScalar());
        // WAL mode is recorded in the file, but synchronous belongs to the connection, so it has
        // to be asked on the very one that SettingsFile.Open returned. SQLite answers 1 for
        // NORMAL.
        command.CommandText = "PRAGMA synchronous;";
        Assert.Equal(1L, command.ExecuteScalar());
    }

    private SqliteSettingsStore Open() => Open(out _);

    private SqliteSettingsStore Open(out string? problem) => SqliteSettingsStore.Open(StorePath, _log, Now, out problem);

    /// <summary>
    /// Picks the setter that fits the value's kind. Anything but an int or a float is taken for
    /// text and must have a non-null Text.
    /// </summary>
    private static void Set(SqliteSettingsStore store, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                store.SetInt(key, value.Int);
                break;
            case StoredKind.Float:
                store.SetFloat(key, value.Float);
                break;
            default:
                store.SetString(key, value.Text!);
                break;
        }
    }

    /// <summary>
    /// Runs on a connection of its own, outside the store's knowledge. Without an explicit
    /// transaction the statement is committed at once, so it takes effect before the store's next
    /// commit.
    /// </summary>
    private void ExecuteOnFile(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Maps each committed key to its kind number. The connection is separate and read-only, so it
    /// can be used while a store is open and does not show that store's pending changes; with
    /// pooling off, the file is released on return.
    /// </summary>
    private Dictionary<string, long> RowsOnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind FROM settings;";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, long>();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = reader.GetInt64(1);
        }
        return rows;
    }
}
