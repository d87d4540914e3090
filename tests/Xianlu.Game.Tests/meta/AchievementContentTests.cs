/*
 * Checks the achievement rows of the shipped content file against the classes that implement them.
 * The first tests compare the names in the file, in AchievementKinds and in AchievementClasses.
 * The last one breaks the shipped text in one place, loads the rules from it and expects a
 * ContentException whose problems name the row and the fault.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Meta;
using Xianlu.Game.Meta.Ui;

namespace Xianlu.Game.Tests.Meta;

public class AchievementContentTests
{
    [Fact]
    public void The_shipped_rows_name_every_class_once_with_keys_of_their_own()
    {
        var rows = GameRules.Load(ContentLoader.ReadText).Achievements.Rows;
        // Both sides are sorted but not made distinct, so a class that is missing, unknown or
        // listed twice fails the comparison.
        Assert.Equal(AchievementKinds.ByName.Keys.Order(StringComparer.Ordinal), rows.Select(r => r.Class).Order(StringComparer.Ordinal));
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Each_class_name_makes_a_row_of_that_class()
    {
        // The key in the table must equal the type name of the object its factory makes, so
        // renaming a class on one side only is caught.
        foreach (var (name, make) in AchievementKinds.ByName) Assert.Equal(name, make().GetType().Name);
        Assert.Equal(AchievementClasses.All.Order(StringComparer.Ordinal), AchievementKinds.ByName.Keys.Order(StringComparer.Ordinal));
        // The first argument is the larger set: the classes titled by list must all be among the
        // known ones.
        Assert.Subset(AchievementClasses.All.ToHashSet(StringComparer.Ordinal), AchievementClasses.TitledByList.ToHashSet(StringComparer.Ordinal));
    }

    /// <summary>Edits of the shipped file that break one row: the load fails and names the row and the fault.</summary>
    [Theory]
    [InlineData("\"class\": \"Achievement_PlayerGas\"", "\"class\": \"Achievement_Gas\"", "achievements.json: rows[2].class: 'Achievement_Gas' is no achievement class")]
    [InlineData("\"key\": \"gas\"", "\"key\": \"\"", "achievements.json: rows[2].key: '' is no key (1 to 32 of a-z, 0-9, _)")]
    [InlineData("\"key\": \"gas\"", "\"key\": \"boundary\"", "achievements.json: rows[2].key: the key 'boundary' is used twice")]
    [InlineData("\"conditionNums\": [1, 5, 20, 50]", "\"conditionNums\": [1, 5, 5, 50]", "achievements.json: rows[7].conditionNums[2]: each tier must ask for more pets than the one before (5 after 5)")]
    [InlineData("\"conditionNums\": [1, 5, 20, 50],", "", "achievements.json: rows[7].conditionNums: a pet count row needs the count of each tier")]
    [InlineData("\"titles\": [\"初收大妖\", \"妖众初聚\", \"百妖归心\", \"万妖之主\"]", "\"titles\": []", "achievements.json: rows[7].titles: a Achievement_DemonPetNum row takes its titles from the list, which is empty")]
    [InlineData("[{ \"store\": 1, \"values\": [0, 0, 0, 0, 10] }] },\n    { \"class\": \"Achievement_PlayerMagic\"", "[{ \"store\": 1, \"values\": [0, 0, 0, 0, -10] }] },\n    { \"class\": \"Achievement_PlayerMagic\"", "achievements.json: rows[2].rewards[0].values[4]: a reward cannot be negative (-10)")]
    [InlineData("[{ \"store\": 0, \"values\": [0, 60, 0, 0] }]", "[{ \"store\": 0, \"values\": [0, 0, 0, 0] }]", "achievements.json: rows[3].rewards: the reward pays nothing")]
    [InlineData("[{ \"store\": 0, \"values\": [0, 60, 0, 0] }]", "[{ \"store\": 1, \"values\": [0, 60, 0, 0] }]", "achievements.json: rows[3].rewards[0]: 4 amounts for the actor store, which has 5 slots")]
    public void A_broken_row_is_refused_with_its_place(string shipped, string broken, string problem)
    {
        // One of the edited fragments runs over a line break written as \n, so the text is brought
        // to that form first. Otherwise a checkout with other line endings would not contain it.
        var text = ContentLoader.ReadText(AchievementContent.File)!.ReplaceLineEndings("\n");
        // If the shipped file changes and the fragment is gone, Replace would do nothing. This
        // fails at once with the fragment instead of with a missing exception.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        var edited = text.Replace(shipped, broken, StringComparison.Ordinal);
        // Only the achievements file is swapped for the edited text, and the other files load as
        // shipped, so the fault comes from the edit.
        var e = Assert.Throws<ContentException>(() => GameRules.Load(name => name == AchievementContent.File ? edited : ContentLoader.ReadText(name)));
        // Looks for the exact message among the problems, so an edit may cause further ones
        // without failing the test.
        Assert.Contains(problem, e.Problems);
    }
}
