namespace Xianlu.Progress;

/// <summary>
/// The player's spending: a realm level whenever it can be paid, and saved for when it is a few minutes away; then
/// the affordable purchase with the most gain per hour of earning, unless a better one is a few minutes away.
/// Reports whether anything at all was affordable, for the time spent with nothing to buy.
/// </summary>
public sealed class Buyer(Shelves shelves, IncomeMeter income, Action<Offer> bought)
{
    /// <summary>How long the player saves for a purchase that it would rather have.</summary>
    public const double SaveSeconds = 300;

    private const int MostPerThought = 12;

    /// <summary>True when the last survey found something the player could pay.</summary>
    public bool AnyAffordable { get; private set; }

    /// <summary>What the next realm level asks (all zero when none is on offer): the player keeps it for it.</summary>
    public long[] Reserved { get; private set; } = new long[Wallet.Slots];

    /// <summary>The screens where something was affordable at the last survey.</summary>
    public HashSet<string> AffordableScreens { get; } = [];

    public void Spend()
    {
        var offers = shelves.Survey();
        for (var n = 0; n < MostPerThought; n++)
        {
            var held = Wallet.Holdings();
            var affordable = offers.Where(o => Wallet.Covers(held, o.Price)).ToList();
            if (n == 0)
            {
                Reserved = offers.FirstOrDefault(o => o.Kind == OfferKind.Realm)?.Price ?? new long[Wallet.Slots];
                AnyAffordable = affordable.Count > 0;
                AffordableScreens.Clear();
                foreach (var o in affordable) AffordableScreens.Add(o.Screen);
            }
            var choice = Choose(offers, affordable, held);
            if (choice == null || !shelves.Buy(choice)) return;
            bought(choice);
            // A purchase changes the prices of its own screen only.
            offers = [.. offers.Where(o => o.Tab != choice.Tab), .. shelves.Survey(choice.Tab)];
        }
    }

    private Offer? Choose(List<Offer> offers, List<Offer> affordable, long[] held)
    {
        if (offers.FirstOrDefault(o => o.Kind == OfferKind.Realm) is { } realm)
        {
            if (affordable.Contains(realm)) return realm;
            if (income.SecondsTo(realm.Price, held) <= SaveSeconds) return null;
        }
        var scored = offers.Select(o => (Offer: o, Score: PowerModel.Gain(o) / Math.Max(1e-6, income.Hours(o.Price, held)))).Where(s => s.Score > 0).ToList();
        if (scored.Count == 0) return null;
        var best = scored.MaxBy(s => s.Score);
        var bestAffordable = scored.Where(s => affordable.Contains(s.Offer)).OrderByDescending(s => s.Score).FirstOrDefault();
        if (bestAffordable.Offer == null) return null;
        if (best.Offer != bestAffordable.Offer && best.Score > 1.5 * bestAffordable.Score && income.SecondsTo(best.Offer.Price, held) <= SaveSeconds) return null;
        return bestAffordable.Offer;
    }
}
