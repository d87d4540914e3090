/*
 * Stamps lines with time and level and sends them to the console and, if one could be opened, to a
 * log file. Debug, Info and Error all end in Write; errors go to standard error, the rest to
 * standard output.
 */
using System.Globalization;

namespace Xianlu.Engine.Platform;

/// <summary>Writes every line to the console and, when a path is given, appends it to a log file.</summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly StreamWriter? _file;
    private readonly Lock _gate = new();

    public ConsoleFileLog(string? path, bool debug = false)
    {
        DebugEnabled = debug;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // AutoFlush keeps lines from sitting in the writer's buffer if the process dies, and
            // the sharing mode lets others open the log meanwhile.
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays null here, so logging goes on with the console alone.
            Console.Error.WriteLine($"[error] cannot open the log file {path}: {e.Message}");
        }
    }

    /// <summary>Whether debug lines are written (off unless configured).</summary>
    public bool DebugEnabled { get; }

    public void Debug(string line)
    {
        if (DebugEnabled) Write("debug", line, Console.Out);
    }

    public void Info(string line) => Write("info", line, Console.Out);

    public void Error(string line) => Write("error", line, Console.Error);

    private void Write(string level, string line, TextWriter console)
    {
#pragma warning disable RS0030 // log stamps are the machine's wall time, not game time
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var text = $"{stamp} [{level}] {line}";
        // One lock around both writes gives console and file the same line order when several
        // threads log.
        lock (_gate)
        {
            console.WriteLine(text);
            _file?.WriteLine(text);
        }
    }

    public void Dispose() => _file?.Dispose();
}
