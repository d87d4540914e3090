using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Storage;

/// <summary>
/// Reads back what a WAL holds when its main file was lost (emptied, cut short, overwritten). A fresh
/// database of the WAL's page size is made (one header page), a copy of the found WAL is put beside it,
/// and SQLite itself reads the WAL's committed frames (checking their checksums) and checkpoints them
/// into the new file. The result is used only when it passes the store's own checks; a page that only the
/// lost main file held makes it fail them, and nothing is recovered then.
/// </summary>
internal static class WalRecovery
{
    private const uint MagicLittle = 0x377f0682;
    private const uint MagicBig = 0x377f0683;
    private const int WalHeaderLength = 32;

    /// <summary>
    /// Builds a store at <paramref name="target"/> (which must not exist) from the WAL at <paramref name="wal"/>.
    /// Returns the number of keys read back, or null when the WAL holds no readable save.
    /// </summary>
    public static int? Rebuild(string wal, string target, ILog log)
    {
        byte[] bytes;
        try
        {
            bytes = File.Exists(wal) ? File.ReadAllBytes(wal) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings store: the WAL {wal} cannot be read for recovery: {e.Message}");
            return null;
        }
        var pageSize = PageSize(bytes);
        if (pageSize == 0)
        {
            return null;
        }
        var work = target + ".recovering";
        Delete(work);
        try
        {
            CreateEmpty(work, pageSize);
            File.WriteAllBytes(work + "-wal", bytes);
            var keys = 0;
            using (var connection = SettingsFile.Open(work))
            {
                SettingsFile.Load(connection, log, (_, _) => keys++);
            }
            // Closing checkpointed the frames into the file and removed its WAL.
            File.Move(work, target);
            return keys;
        }
        catch (Exception e) when (e is SqliteException or UnreadableStoreException or IOException)
        {
            log.Error($"Settings store: nothing could be read back from the WAL {wal}: {e.Message}");
            Delete(work);
            return null;
        }
    }

    /// <summary>The page size of a WAL whose header is sound, else 0.</summary>
    private static int PageSize(ReadOnlySpan<byte> wal)
    {
        if (wal.Length < WalHeaderLength)
        {
            return 0;
        }
        var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if (magic is not (MagicLittle or MagicBig))
        {
            return 0;
        }
        var size = BinaryPrimitives.ReadUInt32BigEndian(wal[8..]);
        return size is >= 512 and <= 65536 && (size & (size - 1)) == 0 ? (int)size : 0;
    }

    // One page: the header of an empty database in WAL mode with the given page size.
    private static void CreateEmpty(string path, int pageSize)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"PRAGMA page_size={pageSize}; PRAGMA journal_mode=WAL; PRAGMA user_version=0;";
        command.ExecuteNonQuery();
    }

    private static void Delete(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            File.Delete(file);
        }
    }
}
