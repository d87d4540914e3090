using Xianlu.Engine.Platform;

namespace Xianlu.Progress;

/// <summary>The game's log in a long run: the errors are kept, ordinary lines only counted (a month of them would fill the memory).</summary>
public sealed class PlayerLog : ILog
{
    private readonly List<string> _errors = [];

    public IReadOnlyList<string> Errors => _errors;

    public long Lines { get; private set; }

    public void Info(string line) => Lines++;

    public void Error(string line)
    {
        Lines++;
        _errors.Add(line);
    }
}
