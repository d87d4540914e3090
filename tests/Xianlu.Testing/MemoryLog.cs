using Xianlu.Engine.Platform;

namespace Xianlu.Testing;

/// <summary>Keeps log lines in memory. Its error lines count against the test that made it (see <see cref="TestErrors"/>).</summary>
public sealed class MemoryLog : ILog, IErrorSource
{
    public MemoryLog() => TestErrors.Watch(this);

    public List<string> InfoLines { get; } = [];

    public List<string> ErrorLines { get; } = [];

    public List<string> DebugLines { get; } = [];

    public void Debug(string line) => DebugLines.Add(line);

    public void Info(string line) => InfoLines.Add(line);

    // A request's reply may log from another thread while the test's end reads the lines.
    public void Error(string line)
    {
        lock (ErrorLines) ErrorLines.Add(line);
    }

    IReadOnlyList<string> IErrorSource.LoggedErrors()
    {
        lock (ErrorLines) return [.. ErrorLines];
    }
}
