using System.Runtime.InteropServices;
using SQLitePCL;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The SQLite calls that SQLitePCL offers only with allocations: running a statement given as UTF-8 bytes, and a
/// passive checkpoint. SQLitePCL wraps each statement it prepares in a new handle object, and its exec copies the
/// text into a new array; a statement run once (a pragma, which takes no bound parameters) needs neither. The
/// library is the one SQLitePCL's provider loads, under the same name.
/// </summary>
internal static class NativeSqlite
{
    /// <summary>Runs the statement that <paramref name="sql"/> holds (UTF-8, ended by a zero byte); returns SQLite's result code.</summary>
    public static int Execute(sqlite3 db, byte[] sql)
    {
        if (Array.IndexOf(sql, (byte)0) < 0)
        {
            throw new ArgumentException("the statement must end in a zero byte", nameof(sql));
        }
        var added = false;
        try
        {
            db.DangerousAddRef(ref added);
            return Exec(db.DangerousGetHandle(), sql, 0, 0, 0);
        }
        finally
        {
            if (added) db.DangerousRelease();
        }
    }

    /// <summary>Copies what it can of the WAL into the main file without waiting for the writer; SQLite's result code.</summary>
    public static int CheckpointPassive(sqlite3 db)
    {
        var added = false;
        try
        {
            db.DangerousAddRef(ref added);
            return WalCheckpoint(db.DangerousGetHandle(), 0, PassiveCheckpoint, out _, out _);
        }
        finally
        {
            if (added) db.DangerousRelease();
        }
    }

    private const int PassiveCheckpoint = 0;

    /// <summary>Another checkpoint holds the WAL: this one copied nothing, which is no fault.</summary>
    public const int Busy = 5;

    // A null database name checkpoints every attached database (here: the one).
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_wal_checkpoint_v2", ExactSpelling = true)]
    private static extern int WalCheckpoint(nint db, nint name, int mode, out int frames, out int copied);

    // The array is pinned for the call, not copied.
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_exec", ExactSpelling = true)]
    private static extern int Exec(nint db, byte[] sql, nint callback, nint argument, nint errorMessage);
}
