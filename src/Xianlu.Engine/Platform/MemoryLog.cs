/*
 * Sorts lines by level into separate lists in arrival order, and keeps debug lines, which the
 * interface's default method would drop.
 */
namespace Xianlu.Engine.Platform;

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> InfoLines { get; } = [];

    public List<string> ErrorLines { get; } = [];

    public List<string> DebugLines { get; } = [];

    public void Debug(string line) => DebugLines.Add(line);

    public void Info(string line) => InfoLines.Add(line);

    public void Error(string line) => ErrorLines.Add(line);
}
