using Xianlu.Engine.Platform;

namespace Xianlu.AwayRunner;

/// <summary>Log lines to standard error, so that standard output carries only the frame lines.</summary>
internal sealed class ErrorLog : ILog
{
    public void Info(string line) => Console.Error.WriteLine(line);

    public void Error(string line) => Console.Error.WriteLine("error: " + line);
}
