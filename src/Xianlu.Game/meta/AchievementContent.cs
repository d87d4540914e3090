/*
 * Validates the achievement rows and reports each fault under its path, such as rows[2].key, so
 * one pass can show several. Check visits the rows in order, with one set of keys shared between
 * them to find duplicates. It leaves rewards to PriceLine.CheckReward and tier counts to
 * CheckCounts, which are handed the same report.
 */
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
            report.Require(AchievementClasses.All.Contains(row.Class), at + ".class", $"'{row.Class}' is no achievement class");
            // Only a well-formed key enters the set, so two rows with empty keys are reported as
            // malformed, not as duplicates.
            if (report.Require(IsKey(row.Key), at + ".key", $"'{row.Key}' is no key (1 to {MaxKeyLength} of a-z, 0-9, _)"))
            {
                report.Require(keys.Add(row.Key), at + ".key", $"the key '{row.Key}' is used twice");
            }
            Cultivation.PriceLine.CheckReward(row.Rewards, at + ".rewards", report);
            // A missing list counts as empty, a fault only for the classes titled by list; blank
            // titles are refused for the others too.
            var titles = row.Titles ?? [];
            if (AchievementClasses.TitledByList.Contains(row.Class)) report.Require(titles.Count > 0, at + ".titles", $"a {row.Class} row takes its titles from the list, which is empty");
            for (var t = 0; t < titles.Count; t++) report.Require(!string.IsNullOrWhiteSpace(titles[t]), $"{at}.titles[{t}]", "a title cannot be empty");
            CheckCounts(row, at, report);
        }
    }

    /// <summary>
    /// Only lower-case ASCII letters pass, so 'level_1' is a key and 'Level_1' is not.
    /// </summary>
    private static bool IsKey(string? key) =>
        !string.IsNullOrEmpty(key) && key.Length <= MaxKeyLength && key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');

    private static void CheckCounts(AchievementRow row, string at, ContentReport report)
    {
        var counts = row.ConditionNums ?? [];
        if (row.Class != AchievementClasses.DemonPetNum)
        {
            report.Require(counts.Count == 0, at + ".conditionNums", "only a pet count row takes counts");
            return;
        }
        if (!report.Require(counts.Count > 0, at + ".conditionNums", "a pet count row needs the count of each tier")) return;
        for (var k = 0; k < counts.Count; k++)
        {
            report.Require(counts[k] > 0, $"{at}.conditionNums[{k}]", $"a tier must ask for at least one pet ({counts[k]})");
            // Comparing neighbours is enough to prove a strictly rising list: 5, 10, 10 is
            // reported at conditionNums[2].
            if (k > 0) report.Require(counts[k] > counts[k - 1], $"{at}.conditionNums[{k}]", $"each tier must ask for more pets than the one before ({counts[k]} after {counts[k - 1]})");
        }
    }
}
