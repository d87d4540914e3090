using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>A log of the program's commands (not a game run, which keeps its log in the data folder): every line to standard error.</summary>
public sealed class StandardErrorLog : ILog
{
    public void Info(string line) => Console.Error.WriteLine(line);

    public void Error(string line) => Console.Error.WriteLine($"[error] {line}");
}
