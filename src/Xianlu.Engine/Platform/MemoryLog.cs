namespace Xianlu.Engine.Platform;

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> InfoLines { get; } = [];

    public List<string> ErrorLines { get; } = [];

    public void Info(string line) => InfoLines.Add(line);

    public void Error(string line) => ErrorLines.Add(line);
}
