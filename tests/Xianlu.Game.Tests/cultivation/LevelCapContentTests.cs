/*
 * Checks that the upgrade prices in the shared rules are the ones the game charges, since the
 * level caps for saves are derived from them. The largest price of each upgrade is taken from the
 * built-in rules and compared with UpgradePrices, as are the file names and a fresh parse of the
 * files.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Tests.Cultivation;

/// <summary>The level caps every check of a save holds are derived from the prices the game itself charges.</summary>
public class LevelCapContentTests
{
    /// <summary>
    /// Flattens the price lines and takes the single largest amount, whichever resource it is in.
    /// </summary>
    private static int Largest(IReadOnlyList<PriceLine> price) => price.SelectMany(line => line.Values).Max();

    [Fact]
    public void The_shared_rules_read_the_same_files_and_the_same_prices_as_the_game()
    {
        var rules = GameRules.Builtin;
        var game = new UpgradePrices(
            Largest(rules.Cultivation.NormalLevel), Largest(rules.Cultivation.DemonLevel), Largest(rules.Cultivation.MagicEquipmentLevel),
            Largest(rules.Cultivation.SoulEquipmentLevel), Largest(rules.SoulPet.PuppetLevel));

        Assert.Equal(game, UpgradePrices.Shipped);
        Assert.Equal(CultivationContent.File, UpgradePrices.CultivationFile);
        Assert.Equal(Xianlu.Game.Pets.SoulPetContent.File, UpgradePrices.SoulPetFile);
        Assert.Equal(UpgradePrices.Shipped, UpgradePrices.Parse(ContentLoader.ReadText(CultivationContent.File)!, ContentLoader.ReadText(Xianlu.Game.Pets.SoulPetContent.File)!));
    }
}
