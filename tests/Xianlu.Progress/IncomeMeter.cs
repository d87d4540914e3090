namespace Xianlu.Progress;

/// <summary>
/// What the player earns an hour while playing, from what it gained over the last half hour of play (the offline
/// reward at a return is left out: the meter starts again after it). Until it has a window, the last rates hold.
/// </summary>
public sealed class IncomeMeter
{
    private const double Window = 1800;
    private readonly Queue<(double Time, long[] Gained)> _marks = new();
    private double[] _rates = new double[Wallet.Slots];

    public IReadOnlyList<double> PerHour => _rates;

    /// <summary>Forgets the marks of the last sitting; its rates stay until new ones are measured.</summary>
    public void Restart() => _marks.Clear();

    public void Mark(double time, long[] gained)
    {
        _marks.Enqueue((time, gained));
        while (_marks.Count > 2 && time - _marks.Peek().Time > Window) _marks.Dequeue();
        var (first, then) = _marks.Peek();
        var span = time - first;
        if (span < 300) return;
        var rates = new double[Wallet.Slots];
        for (var i = 0; i < Wallet.Slots; i++) rates[i] = (gained[i] - then[i]) * 3600.0 / span;
        _rates = rates;
    }

    /// <summary>Hours of earning (counting what is held as five hours of it) that <paramref name="price"/> asks.</summary>
    public double Hours(long[] price, long[] held)
    {
        var hours = 0.0;
        for (var i = 0; i < Wallet.Slots; i++)
        {
            if (price[i] <= 0) continue;
            hours += price[i] / Math.Max(1e-3, _rates[i] + held[i] / 5.0);
        }
        return hours;
    }

    /// <summary>Seconds of play until <paramref name="price"/> is covered; infinity when some of it is not earned at all.</summary>
    public double SecondsTo(long[] price, long[] held)
    {
        var seconds = 0.0;
        for (var i = 0; i < Wallet.Slots; i++)
        {
            var missing = price[i] - held[i];
            if (missing <= 0) continue;
            if (_rates[i] <= 0) return double.PositiveInfinity;
            seconds = Math.Max(seconds, missing * 3600.0 / _rates[i]);
        }
        return seconds;
    }
}
