using Xianlu.Engine.Platform;

namespace Xianlu.StoreWriter;

/// <summary>Log lines to standard error, so that standard output carries only the commit lines.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Info(string line) => Console.Error.WriteLine(line);

    public void Error(string line) => Console.Error.WriteLine("error: " + line);
}
