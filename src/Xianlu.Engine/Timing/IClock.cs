namespace Xianlu.Engine.Timing;

/// <summary>Real time since start, in seconds. The frame loop reads it once per frame.</summary>
public interface IClock
{
    double Seconds { get; }
}
