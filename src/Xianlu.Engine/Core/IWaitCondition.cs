namespace Xianlu.Engine.Core;

/// <summary>Something a routine can wait on until it is done (an HTTP request handle, for example).</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}
