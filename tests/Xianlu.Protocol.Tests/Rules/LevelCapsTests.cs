using Xianlu.Protocol.Rules;

namespace Xianlu.Protocol.Tests.Rules;

public sealed class LevelCapsTests
{
    // A record kind: its cap, its largest base amount and its cost level at quality 0 and no holes.
    private static (int Cap, int Base, Func<int, int> CostLevel) Kind(string kind) => kind switch
    {
        "normal" => (LevelCaps.Shipped.NormalPiece, UpgradePrices.Shipped.NormalLevel, level => UpgradeCost.NormalPiece(level, 0)),
        "demon" => (LevelCaps.Shipped.DemonPiece, UpgradePrices.Shipped.DemonLevel, level => UpgradeCost.DemonPiece(level, 0)),
        "magic" => (LevelCaps.Shipped.MagicEquipment, UpgradePrices.Shipped.MagicEquipmentLevel, UpgradeCost.SingleEquipment),
        "soul" => (LevelCaps.Shipped.SoulEquipment, UpgradePrices.Shipped.SoulEquipmentLevel, UpgradeCost.SingleEquipment),
        _ => (LevelCaps.Shipped.Puppet, UpgradePrices.Shipped.PuppetLevel, UpgradeCost.Puppet),
    };

    [Theory]
    // The kind, the largest amount of its price in the content, the cap derived from it.
    [InlineData("normal", 10, 429_496_730)]
    [InlineData("demon", 60, 71_582_790)]
    [InlineData("magic", 8, 536_870_912)]
    [InlineData("soul", 20, 214_748_366)]
    [InlineData("puppet", 3, 715_827_883)]
    public void Each_cap_is_the_first_level_whose_next_one_costs_more_than_a_store_holds(string kind, int baseAmount, int cap)
    {
        var (derived, read, costLevel) = Kind(kind);
        Assert.Equal((baseAmount, cap), (read, derived));
        // The level below the cap can still be bought, so an honest record may stand at the cap, never above it.
        Assert.True(UpgradeCost.Price(read, costLevel(cap - 1)) <= int.MaxValue);
        Assert.True(UpgradeCost.Price(read, costLevel(cap)) > int.MaxValue);
        Assert.False(UpgradeCost.Payable([read], costLevel(cap)));
    }

    [Theory]
    // A higher quality or more holes only raise the cost level: the cap at quality 0 and no holes is the highest.
    [InlineData(1)]
    [InlineData(5)]
    public void A_higher_quality_or_more_holes_stops_a_piece_before_its_cap(int extra)
    {
        Assert.False(UpgradeCost.Payable([UpgradePrices.Shipped.NormalLevel], UpgradeCost.NormalPiece(LevelCaps.Shipped.NormalPiece - 2 * extra, extra)));
        Assert.False(UpgradeCost.Payable([UpgradePrices.Shipped.DemonLevel], UpgradeCost.DemonPiece(LevelCaps.Shipped.DemonPiece - 2 * extra, extra)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void A_cost_level_of_0_counts_as_1(int costLevel, int factor) => Assert.Equal(factor, UpgradeCost.Factor(costLevel));

    [Fact]
    public void The_caps_follow_the_files_prices_and_the_largest_amount_of_a_price_decides()
    {
        const string cultivation = """
            // comments as the game's files carry them
            {
              "gasIncome": 1,
              "normalLevel": [{ "store": 0, "values": [0, 1, 0, 0] }],
              "demonLevel": [{ "store": 0, "values": [0, 6, 0, 0] }, { "store": 1, "values": [0, 0, 0, 0, 600] }],
              "magicEquipmentLevel": [{ "store": 0, "values": [0, 8, 0, 0] }],
              "soulEquipmentLevel": [{ "store": 1, "values": [0, 0, 0, 0, 2147483647] }]
            }
            """;
        const string soulPet = """{ "puppetLevel": [{ "store": 0, "values": [0, 2, 0, 0] }] }""";

        var prices = UpgradePrices.Parse(cultivation, soulPet);
        Assert.Equal(new UpgradePrices(1, 600, 8, int.MaxValue, 2), prices);

        var caps = LevelCaps.Of(prices);
        // 1 × (level / 2) always fits: no level is out of reach.
        Assert.Equal(int.MaxValue, caps.NormalPiece);
        // 600 × 3,579,140 is the first product past int.MaxValue.
        Assert.Equal(2 * 3_579_140, caps.DemonPiece);
        Assert.Equal(LevelCaps.Shipped.MagicEquipment, caps.MagicEquipment);
        // int.MaxValue × 1 fits up to level 3 (level / 2 = 1), level 4 asks for twice that.
        Assert.Equal(4, caps.SoulEquipment);
        Assert.Equal(1_073_741_824, caps.Puppet);
    }

    [Theory]
    [InlineData("""{ "puppetLevel": [] }""")]
    [InlineData("""{ "puppetLevel": [{ "store": 0 }] }""")]
    [InlineData("""{ "puppetLevel": [{ "store": 0, "values": [0, 0, 0, 0] }] }""")]
    [InlineData("""{ "puppetLevel": [{ "store": 0, "values": [0, 2147483648, 0, 0] }] }""")]
    [InlineData("""{ "puppet": [{ "store": 0, "values": [0, 3, 0, 0] }] }""")]
    public void A_price_that_is_missing_empty_or_no_32_bit_number_is_refused(string soulPet)
    {
        const string cultivation = """
            {
              "normalLevel": [{ "store": 0, "values": [0, 4, 0, 0] }],
              "demonLevel": [{ "store": 0, "values": [0, 6, 0, 0] }],
              "magicEquipmentLevel": [{ "store": 0, "values": [0, 8, 0, 0] }],
              "soulEquipmentLevel": [{ "store": 1, "values": [0, 0, 0, 0, 20] }]
            }
            """;
        Assert.Throws<FormatException>(() => UpgradePrices.Parse(cultivation, soulPet));
    }

    [Theory]
    // The record, the index of its level field, the kind of cap it has.
    [InlineData("UpdateEquipment0", 0, "normal")]
    [InlineData("UpdateEquipment0", 4, "normal")]
    [InlineData("UpdateEquipment1", 0, "demon")]
    [InlineData("UpdateEquipment1", 2, "demon")]
    [InlineData("UpdateEquipment2", 0, "magic")]
    [InlineData("UpdateEquipment3", 0, "soul")]
    [InlineData("UpdatePuppet", 0, "puppet")]
    [InlineData("UpdatePuppet", 5, "puppet")]
    public void An_upload_may_carry_a_level_at_its_cap_and_not_one_above(string action, int index, string kind)
    {
        var record = CloudSave.Records.Single(r => r.UpdateAction == action);
        var values = new int[record.Fields.Count];
        var cap = Kind(kind).Cap;

        values[index] = cap;
        Assert.Equal(-1, CloudLimits.FirstOutOfRange(record, values));
        values[index] = cap + 1;
        Assert.Equal(index, CloudLimits.FirstOutOfRange(record, values));
    }
}
