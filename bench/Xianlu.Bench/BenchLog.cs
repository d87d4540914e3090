using Xianlu.Engine.Platform;

namespace Xianlu.Bench;

/// <summary>The log of a benchmark: ordinary lines are dropped (they would cost what is measured), errors go to standard error and are counted.</summary>
public sealed class BenchLog : ILog
{
    private int _errors;

    public int Errors => Volatile.Read(ref _errors);

    public void Info(string line)
    {
    }

    public void Error(string line)
    {
        Interlocked.Increment(ref _errors);
        Console.Error.WriteLine("[error] " + line);
    }
}
