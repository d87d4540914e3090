namespace Xianlu.Desktop.Testing;

/// <summary>Where an input script stands: still running, played to its end (or quit), or stopped by a failed step.</summary>
public enum ScriptState
{
    Running,
    Finished,
    Failed,
}
