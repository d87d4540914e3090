using System.Runtime.InteropServices;
using SQLitePCL;

namespace Xianlu.Engine.Storage;

/// <summary>
/// The one SQLite call that SQLitePCL offers only with allocations: running a statement given as UTF-8 bytes.
/// SQLitePCL wraps each statement it prepares in a new handle object, and its exec copies the text into a new
/// array; a statement run once (a pragma, which takes no bound parameters) needs neither. The library is the one
/// SQLitePCL's provider loads, under the same name.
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

    // The array is pinned for the call, not copied.
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_exec", ExactSpelling = true)]
    private static extern int Exec(nint db, byte[] sql, nint callback, nint argument, nint errorMessage);
}
