using System.Text;
using Microsoft.Data.Sqlite;
using Xianlu.Engine.Storage;

namespace Xianlu.Engine.Tests.Storage;

public sealed class CorruptStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 17, 9, 30, 5);
    private const string Moved = "settings.db.corrupt-20261217093005";

    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();

    private string StorePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Damages() =>
    [
        "random bytes",
        "text file",
        "truncated to half",
        "truncated inside the header",
        "damaged pages",
        "another program's database",
        "settings table with other columns",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsMovedAsideKeptAndReplacedByAFreshStore(string damage)
    {
        Damage(damage);
        var original = File.ReadAllBytes(StorePath);

        using (var store = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem))
        {
            Assert.NotNull(problem);
            Assert.Contains(Moved, problem, StringComparison.Ordinal);
            Assert.Empty(store.Values);
            store.SetString("fresh", "新的存档");
        }

        Assert.Equal(original, File.ReadAllBytes(_folder.File(Moved)));
        var error = Assert.Single(_log.Errors);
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
        File.WriteAllBytes(StorePath + "-wal", [1, 2, 3]);
        File.WriteAllBytes(StorePath + "-shm", [4, 5]);

        using (SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
        }

        Assert.Equal([1, 2, 3], File.ReadAllBytes(_folder.File(Moved + "-wal")));
        Assert.Equal([4, 5], File.ReadAllBytes(_folder.File(Moved + "-shm")));
        Assert.Equal(["settings.db", Moved, Moved + "-shm", Moved + "-wal"], _folder.Names());
    }

    [Fact]
    public void ASecondDamageInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(StorePath, "first");
        using (SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
        }
        File.WriteAllText(StorePath, "second");

        using (SqliteSettingsStore.Open(StorePath, _log, Now, out var problem))
        {
            Assert.Contains(Moved + "-2", problem, StringComparison.Ordinal);
        }

        Assert.Equal("first", File.ReadAllText(_folder.File(Moved)));
        Assert.Equal("second", File.ReadAllText(_folder.File(Moved + "-2")));
    }

    [Theory]
    [InlineData("empty file")]
    [InlineData("junk write-ahead log")]
    public void AFileThatIsStillReadableIsNotMovedAside(string situation)
    {
        if (situation == "empty file")
        {
            File.WriteAllBytes(StorePath, []);
        }
        else
        {
            WriteStore(rows: 10);
            File.WriteAllBytes(StorePath + "-wal", RandomBytes(4096, seed: 3));
        }

        using var store = SqliteSettingsStore.Open(StorePath, _log, Now, out var problem);

        Assert.Null(problem);
        Assert.Empty(_log.Errors);
        Assert.Equal(situation == "empty file" ? 0 : 10, store.Values.Count);
        Assert.DoesNotContain(_folder.Names(), name => name.Contains("corrupt", StringComparison.Ordinal));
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
                Truncate(File.ReadAllBytes(WriteStore(rows: 3000)).Length / 2);
                break;
            case "truncated inside the header":
                WriteStore(rows: 10);
                Truncate(60);
                break;
            case "damaged pages":
                var bytes = File.ReadAllBytes(WriteStore(rows: 3000));
                RandomBytes(bytes.Length - 4096, seed: 2).AsSpan().CopyTo(bytes.AsSpan(4096));
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "another program's database":
                Sql("CREATE TABLE accounts (name TEXT, password TEXT); INSERT INTO accounts VALUES ('a', 'b');");
                break;
            case "settings table with other columns":
                Sql("CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); INSERT INTO settings VALUES ('a', 'b');");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private string WriteStore(int rows)
    {
        using (var store = SqliteSettingsStore.Open(StorePath, _log, Now, out _))
        {
            for (var i = 0; i < rows; i++)
            {
                store.SetString("key " + i, new string('字', i % 50));
            }
        }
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
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
