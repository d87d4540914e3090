/*
 * Hands out instances in round-robin order and counts their requests without a lock: the array is
 * fixed at construction, and what changes are numbers touched through Interlocked or Volatile. A
 * caller takes an instance from Next, then pairs one Started with one Finished, with CutOff in
 * between when the forward failed. The methods that take an address throw ArgumentException for
 * one not in the ring.
 */
namespace Xianlu.ClusterFront;

/// <summary>The front's instances and whose turn is next; safe to use from many requests at once.</summary>
public sealed class InstanceRing
{
    private readonly Instance[] _instances;
    /// <summary>
    /// Starts at -1 so that the first increment gives turn 0, the first instance.
    /// </summary>
    private long _turn = -1;

    public InstanceRing(IReadOnlyList<Uri> instances)
    {
        _instances = [.. instances.Select(address => new Instance(address))];
    }

    public IReadOnlyList<Uri> Instances => [.. _instances.Select(i => i.Address)];

    /// <summary>The next instance still in the ring; null when every one is out.</summary>
    public Instance? Next()
    {
        for (var tried = 0; tried < _instances.Length; tried++)
        {
            // With three instances, turns 0, 1, 2, 3 pick 0, 1, 2, 0; the ulong casts keep the
            // index from going negative once the counter wraps.
            var candidate = _instances[(int)((ulong)Interlocked.Increment(ref _turn) % (ulong)_instances.Length)];
            if (!candidate.IsOut)
            {
                return candidate;
            }
        }
        return null;
    }

    public void Started(Instance instance)
    {
        Interlocked.Increment(ref instance.ForwardedCount);
        Interlocked.Increment(ref instance.InFlightCount);
    }

    public void Finished(Instance instance) => Interlocked.Decrement(ref instance.InFlightCount);

    public void CutOff(Instance instance) => Interlocked.Increment(ref instance.CutOffCount);

    public long CutOffCount(Uri address) => Interlocked.Read(ref Find(address).CutOffCount);

    public long Forwarded(Uri address) => Interlocked.Read(ref Find(address).ForwardedCount);

    public int InFlight(Uri address) => Volatile.Read(ref Find(address).InFlightCount);

    /// <summary>
    /// Only later calls to Next skip the instance; a request already given to it runs on and is
    /// still counted.
    /// </summary>
    public void TakeOut(Uri address) => Volatile.Write(ref Find(address).Out, 1);

    private Instance Find(Uri address) =>
        _instances.FirstOrDefault(i => i.Address == address) ?? throw new ArgumentException($"{address} is not behind this front.", nameof(address));
}
