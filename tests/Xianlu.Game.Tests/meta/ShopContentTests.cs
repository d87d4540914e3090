/*
 * Checks the shop's content file, first as shipped and then with one deliberate mistake per row.
 * With supplies the altered text for the shop file while the other files are read as usual, so a
 * failure of GameRules.Load comes from that one edit. Each problem must name the file, the path of
 * the entry and the rule it breaks.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Meta;

namespace Xianlu.Game.Tests.Meta;

public class ShopContentTests
{
    private static Func<string, string?> With(string shop) => name => name == ShopContent.File ? shop : ContentLoader.ReadText(name);

    [Fact]
    public void The_shipped_shop_sells_one_item_per_boost()
    {
        var shop = GameRules.Builtin.Shop;
        // Both sides are sorted and compared whole, so a boost that is missing or sold twice fails
        // here whatever the order in the file.
        Assert.Equal(Enum.GetValues<BuffTypeEnum>().Order(), shop.Specials.Select(s => s.Type).Order());
        Assert.Equal(SignInGift.CycleDays, shop.SignInBonus.Count);
    }

    [Theory]
    [InlineData("\"buff\": \"Fight\"", "\"buff\": \"Speed\"", "shop.json: specials[0].buff: 'Speed' is no boost")]
    [InlineData("\"buff\": \"GasGain\"", "\"buff\": \"Fight\"", "shop.json: specials[1].buff: the boost Fight is sold twice")]
    [InlineData("\"minutes\": 30, \"scale\": 2 },\n    { \"name\": \"聚灵符\"", "\"minutes\": 0, \"scale\": 1 },\n    { \"name\": \"聚灵符\"", "shop.json: specials[0].minutes: a boost lasts more than 0")]
    [InlineData("\"minutes\": 30, \"scale\": 2 },\n    { \"name\": \"聚灵符\"", "\"minutes\": 0, \"scale\": 1 },\n    { \"name\": \"聚灵符\"", "shop.json: specials[0].scale: a boost multiplies by more than 1")]
    [InlineData("\"blessingRange\": [1, 10]", "\"blessingRange\": [10, 1]", "shop.json: blessingRange: 1 ≤ low < high (10, 1)")]
    [InlineData("[0, 0, 30, 5]", "[0, 30, 5]", "shop.json: signInBonus[2]: no amounts, or one per base resource (3)")]
    [InlineData("[0, 0, 30, 5]", "[0, 0, -30, 5]", "shop.json: signInBonus[2]: a bonus cannot be negative")]
    [InlineData("[50, 50, 70, 15]]", "]", "shop.json: signInBonus: one bonus per day of the cycle (6 of 7)")]
    [InlineData("\"goods\": [{ \"store\": 0, \"values\": [0, 200, 0, 0] }]", "\"goods\": [{ \"store\": 0, \"values\": [0, 0, 0, 0] }]", "shop.json: goods[0].goods: the reward pays nothing")]
    public void A_broken_shop_file_is_named(string shipped, string broken, string problem)
    {
        var text = ContentLoader.ReadText(ShopContent.File)!;
        // Guards the test itself: if the shipped text changes, Replace would find nothing and the
        // file would load unbroken.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        var e = Assert.Throws<ContentException>(() => GameRules.Load(With(text.Replace(shipped, broken, StringComparison.Ordinal))));
        // Problems are collected rather than stopping at the first. The edit to 0 minutes and
        // scale 1 breaks two rules, and a row looks for each.
        Assert.Contains(e.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
