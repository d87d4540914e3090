namespace Xianlu.Game.Economy;

/// <summary>
/// A run of the same purchase bought one after another from the cost window: how many (one, ten, or as many as the
/// player can pay) and what they cost together, each priced as it would be when bought on its own at that point of
/// the run. <see cref="Affordable"/> says whether the player owns the whole sum.
/// </summary>
public sealed record PurchaseRun(int Count, ResourceItemStruct[] Total, bool Affordable)
{
    /// <summary>The wish for as many as the player can pay.</summary>
    public const int AsManyAsPaid = int.MaxValue;

    /// <summary>No run is planned beyond this many purchases (a free upgrade would otherwise never end).</summary>
    public const int Longest = 1000;

    /// <summary>
    /// Plans a run of <paramref name="wanted"/> purchases (or <see cref="AsManyAsPaid"/>), of which at most
    /// <paramref name="limit"/> may follow one another; purchase i of the run (0 the next) costs
    /// <paramref name="priceAt"/>(i). A fixed number is planned whether or not it can be paid (the window then shows
    /// what is missing). As many as can be paid is the longest run whose sum is owned in full, and one purchase when
    /// not even that one can be paid, so that the window still says what it asks. A limit of 0 plans nothing.
    /// </summary>
    public static PurchaseRun Plan(int wanted, int limit, Func<int, IReadOnlyList<ResourceItemStruct>> priceAt, Func<ResourceType, int, int> owned)
    {
        var most = Math.Min(Math.Max(0, limit), Longest);
        var sum = new Sum();
        if (wanted != AsManyAsPaid)
        {
            var count = Math.Min(Math.Max(0, wanted), most);
            for (var i = 0; i < count; i++) sum.Add(priceAt(i));
            return new PurchaseRun(count, sum.Items(), sum.OwnedIn(owned));
        }
        var paid = 0;
        while (paid < most)
        {
            var next = sum.Copy();
            next.Add(priceAt(paid));
            if (!next.OwnedIn(owned)) break;
            sum = next;
            paid++;
        }
        if (paid > 0 || most == 0) return new PurchaseRun(paid, sum.Items(), true);
        var one = new Sum();
        one.Add(priceAt(0));
        return new PurchaseRun(1, one.Items(), one.OwnedIn(owned));
    }

    // Amounts per store and slot, in the order the stores first appear; each addition saturates at the int range.
    private sealed class Sum
    {
        private readonly List<(ResourceType Type, long[] Values)> _stores = [];

        public void Add(IReadOnlyList<ResourceItemStruct> price)
        {
            foreach (var item in price)
            {
                var values = item.values ?? [];
                var index = _stores.FindIndex(s => s.Type == item.type);
                if (index < 0)
                {
                    _stores.Add((item.type, new long[values.Length]));
                    index = _stores.Count - 1;
                }
                var store = _stores[index].Values;
                if (store.Length < values.Length)
                {
                    Array.Resize(ref store, values.Length);
                    _stores[index] = (item.type, store);
                }
                for (var k = 0; k < values.Length; k++) store[k] = Math.Clamp(store[k] + values[k], int.MinValue, int.MaxValue);
            }
        }

        public Sum Copy()
        {
            var copy = new Sum();
            foreach (var (type, values) in _stores) copy._stores.Add((type, (long[])values.Clone()));
            return copy;
        }

        public bool OwnedIn(Func<ResourceType, int, int> owned)
        {
            foreach (var (type, values) in _stores)
            {
                for (var k = 0; k < values.Length; k++)
                {
                    if (values[k] > owned(type, k)) return false;
                }
            }
            return true;
        }

        public ResourceItemStruct[] Items() => [.. _stores.Select(s => new ResourceItemStruct(s.Type, [.. s.Values.Select(v => (int)v)]))];
    }
}
