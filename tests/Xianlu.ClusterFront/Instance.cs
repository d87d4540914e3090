namespace Xianlu.ClusterFront;

/// <summary>One server instance behind the front and its counters (fields, so that they can be changed atomically).</summary>
public sealed class Instance(Uri address)
{
    public long ForwardedCount;
    public int InFlightCount;
    public long CutOffCount;
    public int Out;

    public Uri Address { get; } = address;

    public bool IsOut => Volatile.Read(ref Out) != 0;
}
