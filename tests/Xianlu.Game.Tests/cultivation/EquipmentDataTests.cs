/*
 * Checks the player's equipment: levels, qualities and holes, the bonuses they add up to, and how
 * they are stored and read back. RecordWorld builds the records over an in-memory store, and the
 * tests change pieces either through the Up methods or by setting fields and calling RefreshData.
 * Results are read from the equipment itself, from the player's attribute and income totals, and
 * from the raw store keys. Tests of persistence call Restart, which rebuilds the records from the
 * same store, so what is seen afterwards must have been saved.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Tests.Cultivation;

public class EquipmentDataTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// store. After Restart the Store reached through this field is still the live one, because the
    /// new world is built over the same object.
    /// </summary>
    private readonly RecordWorld _game = new();

    /// <summary>
    /// Looked up through the static on each use, so after a restart it gives the newly read
    /// records. A piece kept in a local from before the restart would still be the old object.
    /// </summary>
    private static EquipmentData Equipment => PlayerManager.actorData.equipment;

    [Fact]
    public void A_new_player_has_every_piece_at_zero_and_no_bonus()
    {
        Assert.All(Equipment.equipment0, p => Assert.Equal((0, EquipmentQuality.VeryLow), (p.level, p.quality)));
        Assert.Equal([EquipmentType.Weapon, EquipmentType.Head, EquipmentType.Body, EquipmentType.Leg, EquipmentType.Foot], Equipment.equipment0.Select(p => p.type));
        Assert.All(Equipment.equipment1, p => Assert.Equal((0, 0), (p.level, p.additional)));
        // The six attribute bonuses and the three income bonuses compare as whole arrays, so a
        // stray bonus in any slot fails the test.
        Assert.Equal(new float[6], Equipment.attributeUp.ToArray());
        Assert.Equal(new float[3], Equipment.resourceIncomeUp.ToArray());
    }

    [Fact]
    public void Upgrades_reach_the_player_and_the_income_and_survive_a_restart()
    {
        var weapon = Equipment.equipment0[0];
        // Ten level rises and two quality rises take the weapon from (0, VeryLow) to (10, Medium),
        // which is worth 0.21 attack.
        for (var i = 0; i < 10; i++) Equipment.UpEquipmentLevel(weapon);
        Equipment.UpEquipmentQuality(weapon);
        Equipment.UpEquipmentQuality(weapon);
        for (var i = 0; i < 10; i++) Equipment.UpEquipmentLevel(Equipment.equipment1[0]);
        // The two overloads, by index and by piece, both reach the first piece of equipment1. Its
        // holes therefore end at 2, the value the ADDITIONAL key is checked for below.
        Equipment.UpEquipmentAdditional(0);
        Equipment.UpEquipmentAdditional(Equipment.equipment1[0]);
        Equipment.UpEquipmentLevel(Equipment.equipment2);
        Equipment.UpEquipmentLevel(Equipment.equipment3);

        // 0.21 from the weapon, 0.075 from the yang piece's two holes, 0.0033 from the soul equipment
        var player = PlayerManager.attributeData.attributeUp;
        Assert.Equal(0.21f + 0.075f + 0.0033f, player.attackUp, 6);
        Assert.Equal(0.075f + 0.0033f, player.healthUp, 6);
        Assert.Equal(0.0033f, player.critDamageUp, 6);
        // the first magic gives 0.2, the yang piece 0.09, the magic equipment 0.0062
        Assert.Equal(0.2f + 0.09f + 0.0062f, PlayerManager.resourceData.resourceIncomeUp.magicGetUp, 6);

        var store = _game.Store;
        // The default of -1 tells a missing key from a stored 0. The keys start with the user name
        // that RecordWorld sets, here "tester".
        Assert.Equal(10, store.GetInt("tester_EQUIPMENT_EQ0_ITEM0", -1));
        Assert.Equal(2, store.GetInt("tester_EQUIPMENT_EQ0_ITEM_QUALITY_ITEM0", -1));
        Assert.Equal(2, store.GetInt("tester_EQUIPMENT_EQ1_ITEM_ADDITIONAL_ITEM0", -1));
        Assert.Equal(1, store.GetInt("tester_EQUIPMENT_EQ2", -1));
        Assert.Equal(1, store.GetInt("tester_EQUIPMENT_EQ3", -1));

        _game.Restart();
        Assert.Equal((10, EquipmentQuality.Medium), (Equipment.equipment0[0].level, Equipment.equipment0[0].quality));
        Assert.Equal((10, 2), (Equipment.equipment1[0].level, Equipment.equipment1[0].additional));
        Assert.Equal((1, 1), (Equipment.equipment2.level, Equipment.equipment3.level));
        // The totals must come out the same from the stored levels alone, since nothing is
        // upgraded after the restart.
        Assert.Equal(0.21f + 0.075f + 0.0033f, PlayerManager.attributeData.attributeUp.attackUp, 6);
    }

    [Fact]
    public void A_demon_piece_with_two_holes_raises_health_and_attack_only()
    {
        var yin = Equipment.equipment1[1];
        yin.level = 10;
        yin.additional = 2;
        // The level and holes were set directly rather than through the Up methods, so RefreshData
        // has to run before the bonuses are read.
        Equipment.RefreshData();

        // The slots start with health, then attack. Two holes at level 10 give 0.075 to both, as
        // on the yang piece, and the other four slots must stay at 0.
        var expected = new[] { 0.075f, 0.075f, 0f, 0f, 0f, 0f };
        var actual = yin.attributeUp.ToArray();
        for (var i = 0; i < 6; i++) Assert.Equal(expected[i], actual[i], 1e-7f);
        Assert.Equal([0f, 0f], yin.resourceGetUp.ToArray()[..2]);
        Assert.Equal(0.09f, yin.resourceGetUp.demonGetUp, 1e-7f);
    }

    [Fact]
    public void A_red_piece_never_rises_and_an_orange_one_becomes_red()
    {
        var head = Equipment.equipment0[1];
        head.quality = EquipmentQuality.VeryHigh;
        head.level = 3;
        Assert.True(Equipment.UpEquipmentQuality(head));
        Assert.True(Equipment.IsEquipmentQualityTop(1));
        // The successful rise above wrote the quality key. Clearing the store lets the last
        // assertion prove that the refused rises save nothing.
        _game.Store.DeleteAll();

        Assert.False(Equipment.UpEquipmentQuality(head));
        // Index 6 wraps to 1, so this asks for the same head piece by position and must be refused
        // too.
        Assert.False(Equipment.UpEquipment0Quality(6));
        Assert.Equal((3, EquipmentQuality.Top), (head.level, head.quality));
        Assert.False(_game.Store.HasKey("tester_EQUIPMENT_EQ0_ITEM_QUALITY_ITEM1"));
    }

    [Fact]
    public void UpEquipment0Quality_wraps_the_index_around_the_five_pieces()
    {
        // With five pieces, 7 wraps to 2 (body) and -1 wraps to 4 (foot). A plain remainder would
        // leave -1 negative in C#, so negative indexes need the extra case.
        Assert.True(Equipment.UpEquipment0Quality(7));
        Assert.True(Equipment.UpEquipment0Quality(-1));
        Assert.Equal([0, 0, 1, 0, 1], Equipment.equipment0.Select(p => (int)p.quality));
    }

    [Fact]
    public void Scales_change_what_a_piece_reports_but_not_the_totals()
    {
        var weapon = Equipment.equipment0[0];
        weapon.level = 10;
        weapon.quality = EquipmentQuality.Medium;
        Equipment.RefreshData();

        // The scale of 0.5 halves what the weapon reports, 0.21 × 0.5 = 0.105, while the total
        // used for the player stays at 0.21.
        Equipment.SetAttributeUpScales([0.5f, 0f, 0f, 0f]);
        Assert.Equal(0.105f, weapon.GetAttributeUp());
        Assert.Equal(0.21f, Equipment.attributeUp.attackUp);

        // A scale of 0 does not report a bonus of 0: the piece gives its full 0.21 again.
        Equipment.SetAttributeUpScale(0f);
        Assert.Equal(0.21f, weapon.GetAttributeUp());
        Assert.Equal("攻击", weapon.GetAttributeUpString());
    }

    /// <summary>
    /// The second row lies one step outside each bound: quality ends at 5, holes at 6, and a level
    /// may not go below 0. The other rows lie further out and must land on the same bounds.
    /// </summary>
    [Theory]
    // stored quality, holes, magic-equipment level → what is read
    [InlineData(99, 9, -7, EquipmentQuality.Top, 6, 0)]
    [InlineData(6, 7, -1, EquipmentQuality.Top, 6, 0)]
    [InlineData(-3, -4, -7, EquipmentQuality.VeryLow, 0, 0)]
    public void Damaged_keys_read_as_the_nearest_valid_value_and_are_logged(int quality, int holes, int level, EquipmentQuality readQuality, int readHoles, int readLevel)
    {
        // The bad values go into the store before the restart because the records read their keys
        // when they are built.
        _game.Store.SetInt("tester_EQUIPMENT_EQ0_ITEM_QUALITY_ITEM0", quality);
        _game.Store.SetInt("tester_EQUIPMENT_EQ1_ITEM_ADDITIONAL_ITEM1", holes);
        _game.Store.SetInt("tester_EQUIPMENT_EQ2", level);
        _game.Restart();

        Assert.Equal(readQuality, Equipment.equipment0[0].quality);
        Assert.Equal(readHoles, Equipment.equipment1[1].additional);
        Assert.Equal(readLevel, Equipment.equipment2.level);
        TestErrors.Expect(
            $"the equipment quality 'tester_EQUIPMENT_EQ0_ITEM_QUALITY_ITEM0' = {quality} is out of range; reading {(int)readQuality}",
            $"the equipment holes 'tester_EQUIPMENT_EQ1_ITEM_ADDITIONAL_ITEM1' = {holes} are out of range; reading {readHoles}",
            $"the equipment level 'tester_EQUIPMENT_EQ2' = {level} is negative; reading {readLevel}");
    }
}
