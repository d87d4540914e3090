/*
 * Checks how the six puppet levels turn into effect values and where those effects land: as scales
 * on the equipment and the soul pet, and as bonuses in the puppets' own records. A test sets
 * levels through SetLevels, or raises them with UpLevel, and then reads the results from the
 * records held by PlayerManager. The saving tests work through the store of _game: they write or
 * inspect keys starting with "tester_", call Restart so that the records are read again, and
 * compare what comes back. Expected numbers follow the formulas noted above the effect theory.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Cultivation;

namespace Xianlu.Game.Tests.Pets;

public class PuppetDataTests
{
    private readonly RecordWorld _game = new();

    /// <summary>
    /// Looked up at each use rather than kept in a field, so after a restart the tests see the
    /// record PlayerManager holds then and not the one from before.
    /// </summary>
    private static PuppetData Puppet => PlayerManager.homeData.puppet;

    private static EquipmentData Equipment => PlayerManager.actorData.equipment;

    /// <summary>
    /// The effects and scales are derived from the levels, so the refresh has to follow the
    /// assignment before a test reads them.
    /// </summary>
    private static void SetLevels(params int[] levels)
    {
        Puppet.levels = levels;
        Puppet.RefreshData();
    }

    [Fact]
    public void Puppets_at_level_0_leave_every_scale_at_1_and_add_nothing()
    {
        // The level is set without an equipment refresh: GetAttributeUp yields 0.11 for level 10
        // when asked, and a scale of 1 leaves it whole.
        Equipment.equipment0[0].level = 10;
        Equipment.equipment3.level = 10;
        SetLevels(0, 0, 0, 0, 0, 0);

        // An effect of 0 must not be used as a scale, or equipment would lose its bonus until the
        // first puppet is raised; at 0 the scale stays 1.
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 0f], Puppet.petups);
        Assert.Equal(0.11f, Equipment.equipment0[0].GetAttributeUp(), 6);
        Assert.Equal(1f, Equipment.equipment3.attributeUp.scale);
        Assert.Equal(1f, Equipment.equipment3.resourceGetUp.scale);
        Assert.Equal(1f, PlayerManager.homeData.soulpet.attributeUp.scale);
        Assert.Equal(0f, Puppet.attributeUp.attackUp);
        Assert.Equal(0f, Puppet.resourceIncomeUp.demonGetUp);
    }

    // a = (L0 − 1) × 0.015 + 0.015; entries 0, 4, 5 are a × L × (0.1, 0.09, 0.08); 1 = L × 1.12 / 120; 2 = L × 1.1 / 50; 3 = L × 1.1 / 100.
    [Theory]
    [InlineData(new[] { 10, 60, 25, 50, 20, 5 }, new[] { 0.15f, 0.56f, 0.55f, 0.55f, 0.27f, 0.06f })]
    [InlineData(new[] { 1, 30, 0, 0, 0, 0 }, new[] { 0.0015f, 0.28f, 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 0, 0, 0, 0, 7, 9 }, new[] { 0f, 0f, 0f, 0f, 0f, 0f })]
    public void The_effect_values_follow_the_puppet_levels(int[] levels, float[] effects)
    {
        // First row: a = 9 × 0.015 + 0.015 = 0.15, so entry 0 is 0.15 × 10 × 0.1 = 0.15, entry 4
        // is 0.15 × 20 × 0.09 = 0.27 and entry 1 is 60 × 1.12 / 120 = 0.56. In the last row L0 is
        // 0, which makes a 0, so levels 7 and 9 of puppets 4 and 5 yield nothing.
        SetLevels(levels);

        for (var i = 0; i < PuppetData.Count; i++) Assert.Equal(effects[i], Puppet.petups[i], 5);
    }

    [Fact]
    public void Puppet_1_at_level_30_adds_0_28_to_the_players_attack_bonus()
    {
        // Taken before the levels change, so the check measures the puppet's share alone: 30 ×
        // 1.12 / 120 = 0.28.
        var before = PlayerManager.player.attribute.attributeUp.attackUp;

        SetLevels(0, 30, 0, 0, 0, 0);

        Assert.Equal(before + 0.28f, PlayerManager.player.attribute.attributeUp.attackUp, 6);
        Assert.Equal(0.28f, Puppet.attributeUp.attackUp, 6);
    }

    [Fact]
    public void The_scales_change_what_the_equipment_and_the_soul_pet_report_but_not_the_totals()
    {
        Equipment.equipment0[0].level = 10;
        Equipment.equipment1[0].level = 10;
        Equipment.equipment3.level = 10;
        // Brings the level 10 pieces into the totals before they are captured below.
        Equipment.RefreshData();
        var soulPet = PlayerManager.homeData.soulpet;
        soulPet.level = 10;
        soulPet.quality = PetQuality.Medium;
        soulPet.RefreshData();
        // ToArray takes copies, so a later change to the live items cannot alter the expected
        // values too.
        var equipmentTotal = Equipment.attributeUp.sourceItems.ToArray();
        var playerBonus = PlayerManager.player.attribute.attributeUp.sourceItems.ToArray();
        var income = PlayerManager.resourceData.resourceIncomeUp.sourceItems.ToArray();

        // Puppet 1 stays at 0 because its attack bonus would change the player's totals, which
        // must come out equal here.
        SetLevels(10, 0, 25, 50, 20, 5);

        Assert.Equal(0.11f * 0.15f, Equipment.equipment0[0].GetAttributeUp(), 6);
        // Puppet 0 scales entry 0, puppet 4 entry 1 and puppet 5 entry 3.
        Assert.Equal([0.15f, 0.27f, 0f, 0.06f], Equipment.attributeUpScales.Select(v => MathF.Round(v, 5)));
        Assert.Equal(0.06f, Equipment.resourceGetUpScales[3], 5);
        Assert.Equal(0.06f, Equipment.equipment3.resourceGetUp.scale, 5);
        Assert.Equal(0.27f, Equipment.equipment1[0].attributeUp.scale, 5);
        Assert.Equal(0.025f * 0.55f, soulPet.attributeUp.attackUp, 6);
        Assert.Equal(equipmentTotal, Equipment.attributeUp.sourceItems);
        Assert.Equal(playerBonus, PlayerManager.player.attribute.attributeUp.sourceItems);
        // Puppet 3's demon-power bonus stays in its own record: the resource record gathers the actor's records only.
        Assert.Equal(0.55f, Puppet.resourceIncomeUp.demonGetUp, 5);
        Assert.Equal(income, PlayerManager.resourceData.resourceIncomeUp.sourceItems);
    }

    [Fact]
    public void A_level_up_saves_the_six_levels_and_a_restart_puts_the_scales_back_before_the_totals()
    {
        Equipment.equipment0[0].level = 10;
        Equipment.Save();
        // Starts one below 10 so that a single UpLevel gives the 0.15 scale expected after the
        // restart.
        Puppet.levels = [9, 0, 0, 0, 0, 0];
        Puppet.UpLevel(0);
        Puppet.UpLevel(1);

        Assert.Equal(6, _game.Store.GetInt("tester_PUPPET_LV_ITEM_LENGTH"));
        Assert.Equal([10, 1, 0, 0, 0, 0], Enumerable.Range(0, 6).Select(i => _game.Store.GetInt("tester_PUPPET_LV_ITEM" + i)));
        _game.Restart();

        Assert.Equal([10, 1, 0, 0, 0, 0], Puppet.levels);
        Assert.Equal(0.15f, Equipment.attributeUpScales[0], 5);
        Assert.Equal(0.11f * 0.15f, Equipment.equipment0[0].GetAttributeUp(), 6);
        // The weapon counts in the total with its unscaled 0.11, not 0.11 × 0.15; what remains is
        // puppet 1 at level 1, 1.12 / 120.
        Assert.Equal(1.12f / 120f, PlayerManager.player.attribute.attributeUp.attackUp - 0.11f, 5);
    }

    /// <summary>
    /// The two indexes lie just outside the valid range 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void Raising_a_puppet_that_does_not_exist_changes_nothing(int index)
    {
        Puppet.UpLevel(index);

        Assert.Equal([0, 0, 0, 0, 0, 0], Puppet.levels);
        Assert.False(_game.Store.HasKey("tester_PUPPET_LV_ITEM_LENGTH"));
        TestErrors.Expect($"there is no puppet {index} to raise");
    }

    [Fact]
    public void A_damaged_list_loses_no_puppet_and_bad_levels_read_as_the_nearest_valid_ones()
    {
        // The stored length of 3 is too short, yet items 3 and 5 must still be read. The -7
        // becomes 0, the unreadable text becomes 0, the text "12" is taken as 12, and the absent
        // item 4 reads as 0.
        var store = _game.Store;
        store.SetInt("tester_PUPPET_LV_ITEM_LENGTH", 3);
        store.SetInt("tester_PUPPET_LV_ITEM0", 4);
        store.SetInt("tester_PUPPET_LV_ITEM1", -7);
        store.SetString("tester_PUPPET_LV_ITEM2", "lots");
        store.SetString("tester_PUPPET_LV_ITEM3", "12");
        store.SetInt("tester_PUPPET_LV_ITEM5", 8);

        _game.Restart();

        Assert.Equal([4, 0, 0, 12, 0, 8], Puppet.levels);
        // Items 0 and 5 are sound: nothing is said of them.
        TestErrors.Expect("'tester_PUPPET_LV_ITEM_LENGTH'", "'tester_PUPPET_LV_ITEM1'", "'tester_PUPPET_LV_ITEM2'", "'tester_PUPPET_LV_ITEM3'");
    }

    [Fact]
    public void The_menu_words_are_those_of_the_six_puppets()
    {
        // Index 6 is one past the last puppet and gives an empty word, as -1 does below.
        Assert.Equal(["装备", "功法", "灵宠", "大妖", "妖器", "魂器", ""], Enumerable.Range(0, 7).Select(PuppetData.GetPupetName));
        Assert.Equal(["装备属性", "攻击", "灵宠属性", "妖力获取", "妖器属性", "魂器属性", ""], Enumerable.Range(0, 7).Select(PuppetData.GetPupetUpType));
        Assert.Equal("", PuppetData.GetPupetName(-1));
    }
}
