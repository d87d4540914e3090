/*
 * Checks the planning of several purchases in a row, where the price may differ from one to the
 * next. Plan takes the number wanted, a limit, a price for each index and a lookup of what is
 * owned, and returns the count, the summed price and whether it can be paid.
 */
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Economy;

public class PurchaseRunTests
{
    /// <summary>
    /// Asks for as many purchases as the owned amounts can pay, instead of a fixed number.
    /// </summary>
    private const int Max = PurchaseRun.AsManyAsPaid;
    private const int Free = int.MaxValue;

    // Purchase i costs 10 × (i + 1) gas pills (slot 4 of the actor store): 10, 20, 30, …
    private static IReadOnlyList<ResourceItemStruct> Growing(int i) => [new(ResourceType.ActorResource, [0, 0, 0, 0, 10 * (i + 1)])];

    /// <summary>
    /// A fixed number is kept even when it cannot be paid: ten cost 10 + 20 + … + 100 = 550, so 549
    /// pills give a count of 10 that is not affordable. With Max, 99 pills stop at 10 + 20 + 30 =
    /// 60. If not even one can be paid, the plan still shows one purchase and its price, but a
    /// limit of 0 gives an empty, affordable run.
    /// </summary>
    [Theory]
    // wanted, limit, owned pills → count, total pills, affordable
    [InlineData(1, Free, 0, 1, 10, false)]
    [InlineData(1, Free, 10, 1, 10, true)]
    [InlineData(10, Free, 1000, 10, 550, true)]
    [InlineData(10, Free, 549, 10, 550, false)]
    [InlineData(10, 3, 1000, 3, 60, true)]
    [InlineData(10, 0, 1000, 0, 0, true)]
    [InlineData(Max, Free, 100, 4, 100, true)]
    [InlineData(Max, Free, 99, 3, 60, true)]
    [InlineData(Max, Free, 9, 1, 10, false)]
    [InlineData(Max, 2, 1000, 2, 30, true)]
    [InlineData(Max, 0, 1000, 0, 0, true)]
    public void A_run_counts_the_purchases_asked_for_up_to_the_limit_and_sums_their_own_prices(int wanted, int limit, int owned, int count, int total, bool affordable)
    {
        var run = PurchaseRun.Plan(wanted, limit, Growing, (type, slot) => type == ResourceType.ActorResource && slot == 4 ? owned : 0);

        Assert.Equal((count, affordable), (run.Count, run.Affordable));
        Assert.Equal(total, run.Total.Where(t => t.type == ResourceType.ActorResource).Sum(t => t.values[4]));
        Assert.All(run.Total, t => Assert.Equal(5, t.values.Length));
    }

    [Fact]
    public void Each_store_is_summed_on_its_own_and_every_amount_must_be_owned()
    {
        // The fourth purchase would raise the pills to 10 against 6 owned, so the run ends at
        // three although essence is left over.
        IReadOnlyList<ResourceItemStruct> Price(int i) => [new(ResourceType.BaseResource, [0, 6, 0, 0]), new(ResourceType.ActorResource, [0, 0, 0, 0, i + 1])];
        // Essence pays six purchases, the pills only three (1 + 2 + 3).
        var run = PurchaseRun.Plan(Max, Free, Price, (type, slot) => (type, slot) switch
        {
            (ResourceType.BaseResource, 1) => 36,
            (ResourceType.ActorResource, 4) => 6,
            _ => 0,
        });

        Assert.Equal(3, run.Count);
        Assert.Equal([ResourceType.BaseResource, ResourceType.ActorResource], run.Total.Select(t => t.type));
        Assert.Equal([0, 18, 0, 0], run.Total[0].values);
        Assert.Equal([0, 0, 0, 0, 6], run.Total[1].values);
    }

    [Fact]
    public void A_free_purchase_without_limit_stops_at_the_longest_run_and_a_sum_saturates()
    {
        // A price of zero never runs out of money, so Longest is what ends this run.
        var free = PurchaseRun.Plan(Max, Free, _ => [new(ResourceType.BaseResource, [0, 0, 0, 0])], (_, _) => 0);
        Assert.Equal(PurchaseRun.Longest, free.Count);

        // Ten times int.MaxValue would overflow. The sum stays at int.MaxValue, which the owned
        // amount still matches.
        var huge = PurchaseRun.Plan(10, Free, _ => [new(ResourceType.BaseResource, [int.MaxValue, 0, 0, 0])], (_, _) => int.MaxValue);
        Assert.Equal(int.MaxValue, huge.Total[0].values[0]);
        Assert.True(huge.Affordable);
    }
}
