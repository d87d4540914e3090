namespace Xianlu.Engine.Platform;

/// <summary>The game's log: ordinary lines and error lines, and debug lines that a log keeps only when asked to.</summary>
public interface ILog
{
    /// <summary>A developer's line (a step's raw values); dropped unless the log is set to keep debug lines.</summary>
    void Debug(string line)
    {
    }

    void Info(string line);

    void Error(string line);
}
