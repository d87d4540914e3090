using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>The rows of the achievement list, in the order shown (see docs/balance.md, "Achievements").</summary>
public sealed record AchievementContent(IReadOnlyList<AchievementRow> Rows) : IContentDefinition
{
    public const string File = "achievements.json";

    public const int MaxKeyLength = 32;

    public void Check(ContentReport report)
    {
        report.Require(Rows.Count > 0, "rows", "the list needs at least one row");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            var at = $"rows[{i}]";
            if (row is null)
            {
                report.Add(at, "the row is empty");
                continue;
            }
            report.Require(AchievementKinds.ByName.ContainsKey(row.Class), at + ".class", $"'{row.Class}' is no achievement class");
            if (report.Require(IsKey(row.Key), at + ".key", $"'{row.Key}' is no key (1 to {MaxKeyLength} of a-z, 0-9, _)"))
            {
                report.Require(keys.Add(row.Key), at + ".key", $"the key '{row.Key}' is used twice");
            }
            CheckRewards(row.Rewards, at + ".rewards", report);
            var titles = row.Titles ?? [];
            if (AchievementKinds.TitledByList.Contains(row.Class)) report.Require(titles.Count > 0, at + ".titles", $"a {row.Class} row takes its titles from the list, which is empty");
            for (var t = 0; t < titles.Count; t++) report.Require(!string.IsNullOrWhiteSpace(titles[t]), $"{at}.titles[{t}]", "a title cannot be empty");
            CheckCounts(row, at, report);
        }
    }

    private static bool IsKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');

    private static void CheckCounts(AchievementRow row, string at, ContentReport report)
    {
        var counts = row.ConditionNums ?? [];
        if (row.Class != nameof(Achievement_DemonPetNum))
        {
            report.Require(counts.Count == 0, at + ".conditionNums", "only a pet count row takes counts");
            return;
        }
        if (!report.Require(counts.Count > 0, at + ".conditionNums", "a pet count row needs the count of each tier")) return;
        for (var k = 0; k < counts.Count; k++)
        {
            report.Require(counts[k] > 0, $"{at}.conditionNums[{k}]", $"a tier must ask for at least one pet ({counts[k]})");
            if (k > 0) report.Require(counts[k] > counts[k - 1], $"{at}.conditionNums[{k}]", $"each tier must ask for more pets than the one before ({counts[k]} after {counts[k - 1]})");
        }
    }

    // One line per store at most, one amount (0 or more) per slot, something to pay in all.
    private static void CheckRewards(IReadOnlyList<Cultivation.PriceLine> rewards, string where, ContentReport report)
    {
        if (!report.Require(rewards.Count > 0, where, "a reward needs at least one line")) return;
        var stores = new HashSet<int>();
        var total = 0L;
        for (var i = 0; i < rewards.Count; i++)
        {
            var line = rewards[i];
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
                report.Require(line.Values[k] >= 0, $"{at}.values[{k}]", $"a reward cannot be negative ({line.Values[k]})");
                total += Math.Max(0, line.Values[k]);
            }
        }
        report.Require(total > 0, where, "the reward pays nothing");
    }
}
