using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Cultivation;

/// <summary>One line of a base price in the content file: a store (0 base, 1 actor, 2 home) and an amount per slot.</summary>
public sealed record PriceLine(int Store, IReadOnlyList<int> Values)
{
    public ResourceItemStruct ToItem() => new((ResourceType)Store, [.. Values]);

    /// <summary>
    /// A button's whole price: at least one line, each naming an existing store once, with one amount (0 or more)
    /// per slot of that store, and something to pay in all.
    /// </summary>
    public static void Check(IReadOnlyList<PriceLine> price, string where, ContentReport report) =>
        Check(price, where, report, "price", "the price asks for nothing");

    /// <summary>A reward in the same lines as a price, held to the same rules: one line a store, something paid in all.</summary>
    public static void CheckReward(IReadOnlyList<PriceLine> reward, string where, ContentReport report) =>
        Check(reward, where, report, "reward", "the reward pays nothing");

    private static void Check(IReadOnlyList<PriceLine> lines, string where, ContentReport report, string noun, string nothing)
    {
        if (!report.Require(lines.Count > 0, where, $"a {noun} needs at least one line")) return;
        var stores = new HashSet<int>();
        var total = 0L;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var at = $"{where}[{i}]";
            if (line is null)
            {
                report.Add(at, "the line is empty");
                continue;
            }
            var type = (ResourceType)line.Store;
            if (!report.Require(ResourceStores.Exists(type), at, $"store {line.Store} is no store (0 base, 1 actor, 2 home)")) continue;
            report.Require(stores.Add(line.Store), at, $"the {ResourceStores.Key(type)} store is listed twice");
            var slots = ResourceStores.SlotCount(type);
            report.Require(line.Values.Count == slots, at, $"{line.Values.Count} amounts for the {ResourceStores.Key(type)} store, which has {slots} slots");
            for (var k = 0; k < line.Values.Count; k++)
            {
                report.Require(line.Values[k] >= 0, $"{at}.values[{k}]", $"a {noun} cannot be negative ({line.Values[k]})");
                total += Math.Max(0, line.Values[k]);
            }
        }
        report.Require(total > 0, where, nothing);
    }
}
