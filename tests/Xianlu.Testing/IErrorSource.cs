namespace Xianlu.Testing;

/// <summary>Something that records error lines during a test: a world's log, a program's log file.</summary>
public interface IErrorSource
{
    /// <summary>The error lines recorded so far, oldest first.</summary>
    IReadOnlyList<string> LoggedErrors();
}
