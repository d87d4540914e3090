/*
 * Checks the achievement rows' own rules without opening the screen or answering a server: how
 * rewards grow and are capped, how many counted actions a tier needs, and what each row class
 * shows at a given level. The row tests first build a RecordWorld, and the table-driven one then
 * changes the static player data through Prepare. NewRow builds a row from the class table with
 * just the labels and button it needs. SetValues with a level then reads the player data and fills
 * both, so the data has to be in place before that call.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Cultivation;
using Xianlu.Game.Meta.Ui;

namespace Xianlu.Game.Tests.Meta;

public class AchievementRowTests
{
    [Fact]
    public void A_gas_pill_reward_of_ten_pays_ten_twenty_sixty_then_the_cap_of_eighty_and_a_zero_slot_stays_zero()
    {
        // One reward object goes through the whole loop because ScaleRewards writes its result
        // back into the values. Each level therefore multiplies what the level before left: 10 x 1
        // = 10, 10 x 2 = 20, 20 x 3 = 60, 60 x 4 = 240 cut to 80, and 80 x 5 cut to 80 again. A
        // fresh reward per level would give 10, 20, 30, 40, 50 instead.
        var reward = new ResourceItemStruct(ResourceType.ActorResource, [0, 0, 0, 0, 10]);
        var paid = new List<int>();
        for (var level = 1; level <= 5; level++)
        {
            AchievementItem.ScaleRewards([reward], level);
            paid.Add(reward.values[4]);
            Assert.Equal(0, reward.values[0]);
        }
        Assert.Equal([10, 20, 60, 80, 80], paid);
    }

    [Theory]
    [InlineData(ResourceType.BaseResource, new[] { 120, 500, 500, 30 })]
    [InlineData(ResourceType.ActorResource, new[] { 80, 15, 80, 15, 80 })]
    [InlineData(ResourceType.HomeResource, new[] { 100, 5, 100, 15 })]
    public void Every_slot_is_capped_per_store_even_at_a_huge_level(ResourceType store, int[] caps)
    {
        // The product is far outside the int range. Wrapped to 32 bits it would be -715827882,
        // which lies below each cap and would slip past a plain minimum, so this case fails if the
        // multiplication is done in int.
        var reward = new ResourceItemStruct(store, [.. caps.Select(_ => int.MaxValue / 3)]);
        AchievementItem.ScaleRewards([reward], int.MaxValue);
        Assert.Equal(caps, reward.values);
        // Ones at level 2 give 2, below the smallest cap of 5, which shows that the cap is an
        // upper limit and not a fixed payout.
        var small = new ResourceItemStruct(store, [.. caps.Select(_ => 1)]);
        AchievementItem.ScaleRewards([small], 2);
        Assert.All(small.values, v => Assert.Equal(2, v));
    }

    /// <summary>
    /// Levels 0, 1 and 2 have fixed thresholds; from level 3 on it is 5 x level - 10, so 3 gives 5
    /// again, 4 gives 10 and 20 gives 90. The formula would give 0 at level 2, which is why the
    /// first levels are separate cases. The last row needs long arithmetic, since five times
    /// int.MaxValue does not fit an int.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    [InlineData(6, 20)]
    [InlineData(20, 90)]
    [InlineData(int.MaxValue, 5L * int.MaxValue - 10)]
    public void The_server_counted_threshold_is_one_three_five_then_five_times_the_level_less_ten(int level, long needed) =>
        Assert.Equal(needed, ServerCountedAchievement.Needed(level));

    /// <summary>Each class at a few levels, over a player prepared by <paramref name="setup"/>: title, condition text, whether the next tier can be claimed.</summary>
    [Theory]
    [InlineData("Achievement_PlayerLevel", 0, "", "新手礼包", "祝各位游戏愉快", true)]
    [InlineData("Achievement_PlayerLevel", 1, "lv5", "修身养性2", "当角色达到Lv 6时解锁", false)]
    [InlineData("Achievement_PlayerLevel", 1, "lv6", "修身养性2", "当角色达到Lv 6时解锁", true)]
    [InlineData("Achievement_PlayerLevel", 3, "lv11", "修身养性4", "当角色达到Lv 12时解锁", false)]
    [InlineData("Achievement_PlayerGas", 0, "", "天地精华1", "当聚气等级达到初期时解锁", false)]
    [InlineData("Achievement_PlayerGas", 1, "gas2", "天地精华2", "当聚气等级达到中期时解锁", true)]
    [InlineData("Achievement_PlayerGas", 3, "gas4", "天地精华4", "当聚气等级达到巅峰时解锁", true)]
    [InlineData("Achievement_PlayerGas", 4, "gas4", "天地精华5", "您已完成该成就", false)]
    [InlineData("Achievement_PlayerMagic", 0, "", "法力无边1", "功法品质达到圣时解锁", false)]
    [InlineData("Achievement_PlayerMagic", 0, "magic1", "法力无边1", "功法品质达到天时解锁", true)]
    [InlineData("Achievement_PlayerMagic", 5, "magic5", "法力无边6", "您已完成该成就", false)]
    [InlineData("Acievement_PlayerBoundary", 0, "", "升格之路1", "角色境界达到筑基时解锁", false)]
    [InlineData("Acievement_PlayerBoundary", 2, "step3", "升格之路3", "角色境界达到元婴时解锁", true)]
    [InlineData("Acievement_PlayerBoundary", 11, "step11", "升格之路12", "您已完成该成就", false)]
    [InlineData("Achievement_Equipment0_Level", 0, "", "装备强化1", "任意装备强化等级达到Lv 5时解锁", false)]
    [InlineData("Achievement_Equipment0_Level", 1, "eq10", "装备强化2", "任意装备强化等级达到Lv 10时解锁", true)]
    [InlineData("Achievement_Equipment0_Quality", 0, "", "蓝", "当获得全套蓝品装备时解锁", false)]
    [InlineData("Achievement_Equipment0_Quality", 1, "allPurple", "紫", "当获得全套紫品装备时解锁", true)]
    [InlineData("Achievement_Equipment0_Quality", 1, "fourPurple", "紫", "当获得全套紫品装备时解锁", false)]
    [InlineData("Achievement_Equipment0_Quality", 5, "allPurple", "满", "您已完成该成就", false)]
    [InlineData("Achievement_Equipment1_Addition", 0, "", "妖器奥义1", "任一妖器开孔数达到1时解锁", false)]
    [InlineData("Achievement_Equipment1_Addition", 2, "holes3", "妖器奥义3", "任一妖器开孔数达到3时解锁", true)]
    [InlineData("Achievement_Equipment1_Addition", 6, "holes3", "妖器奥义7", "您已完成该成就", false)]
    [InlineData("Achievement_DemonPetNum", 0, "", "蓝", "当大妖数量达到1时解锁", false)]
    [InlineData("Achievement_DemonPetNum", 1, "pets5", "紫", "当大妖数量达到5时解锁", true)]
    [InlineData("Achievement_DemonPetNum", 2, "pets5", "满", "当大妖数量达到9时解锁", false)]
    [InlineData("Achievement_DemonPetNum", 3, "pets5", "满", "您已完成该成就", false)]
    [InlineData("Achievement_SoulPetLevel", 0, "soul4", "灵宠强化1", "灵宠等级达到Lv5时解锁", false)]
    [InlineData("Achievement_SoulPetLevel", 0, "soul5", "灵宠强化1", "灵宠等级达到Lv5时解锁", true)]
    [InlineData("Achievement_SoulPetLevel", 1, "soul10", "灵宠强化2", "灵宠等级达到Lv10时解锁", true)]
    [InlineData("Achievement_SoulPetQuality", 0, "", "蓝", "灵宠品质达到普通时解锁", false)]
    [InlineData("Achievement_SoulPetQuality", 1, "quality2", "紫", "灵宠品质达到优秀时解锁", true)]
    [InlineData("Achievement_SoulPetQuality", 4, "quality2", "满", "您已完成该成就", false)]
    [InlineData("Achievement_PupetLevel", 0, "", "控偶师1", "傀儡等级达到Lv 5时解锁", false)]
    [InlineData("Achievement_PupetLevel", 1, "puppet10", "控偶师2", "傀儡等级达到Lv 10时解锁", true)]
    [InlineData("Achievement_Code", 0, "", "兑兑乐1", "兑换次数达到1时解锁", false)]
    [InlineData("Achievement_Code", 3, "", "兑兑乐4", "兑换次数达到5时解锁", false)]
    [InlineData("Achievement_Shop", 4, "", "贸易达人5", "贸易次数达到10次时解锁", false)]
    [InlineData("Achievement_Shop", 21, "", "贸易达人22", "已完成所有成就", false)]
    public void Each_row_class_shows_its_tier_and_tests_its_own_condition(string kind, int level, string setup, string title, string text, bool claimable)
    {
        // The level is the number of tiers already claimed, so the title carries level + 1 and the
        // condition is that of the next tier. For the player level row at level 3 that is 3 x (3 +
        // 1) = 12: a player at 11 leaves the button shut. Past the last tier the text says the row
        // is done and the button stays shut whatever the player has.
        _ = new RecordWorld();
        Prepare(setup);
        var row = NewRow(kind);
        row.SetValues(level);
        Assert.Equal((title, text, claimable), (row.TitleText!.Value, row.ExplainText!.Value, row.RewardBtn!.Interactable));
    }

    [Fact]
    public void A_negative_level_is_ignored_and_the_row_keeps_its_tier()
    {
        _ = new RecordWorld();
        var row = NewRow("Achievement_PupetLevel");
        row.SetValues(2);
        // The bad level is reported and dropped before it touches the row, so level 2 and its
        // title, numbered 3, both survive.
        row.SetValues(-1);
        Assert.Equal((2, "控偶师3"), (row.level, row.TitleText!.Value));
        TestErrors.Expect("achievement 'Achievement_PupetLevel': the level -1 is not a tier count");
    }

    [Fact]
    public void Setting_the_labels_again_leaves_the_button_as_it_was()
    {
        _ = new RecordWorld();
        var row = NewRow("Achievement_PlayerLevel");
        row.SetValues(0);
        // The level is set directly, so no condition is tested for it. SetValues without an
        // argument rewrites the labels from the field and leaves the button alone: the title moves
        // to tier 2 while the button keeps the open state it got at level 0.
        row.level = 1;
        row.SetValues();
        Assert.Equal(("修身养性2", true), (row.TitleText!.Value, row.RewardBtn!.Interactable));
    }

    /// <summary>
    /// Builds a row by the class name in the table, whose entries are factories, so each call gets
    /// a fresh item. The key is set to the class name as well, which is why the error for a
    /// negative level quotes the class and not a server key.
    /// </summary>
    internal static AchievementItem NewRow(string kind)
    {
        var o = new GameObject("Row " + kind);
        var item = AchievementKinds.ByName[kind]();
        item.key = kind;
        item.TitleText = new GameObject("title", o).AddComponent<Text>();
        item.ExplainText = new GameObject("text", o).AddComponent<Text>();
        item.RewardBtn = new GameObject("Claim", o).AddComponent<Button>();
        // Three titles serve rows with more tiers than that: a level past the end shows the last
        // one, as the quality row does at level 5.
        item.Titles = ["蓝", "紫", "满"];
        // The pet row needs its thresholds supplied. Three of them mean that levels 0 to 2 ask for
        // 1, 5 and 9 pets and level 3 is finished.
        if (item is Achievement_DemonPetNum pets) pets.ConditionNums = [1, 5, 9];
        o.AddComponent(item);
        return item;
    }

    /// <summary>
    /// Puts the static player data into the state a test case names. A name without a case changes
    /// nothing, which is how the empty name leaves the player as the new world made it.
    /// </summary>
    private static void Prepare(string setup)
    {
        var player = PlayerManager.player;
        var practice = PlayerManager.actorData.practice;
        var equipment = PlayerManager.actorData.equipment;
        var home = PlayerManager.homeData;
        switch (setup)
        {
            case "lv5": player.level = 5; break;
            case "lv6": player.level = 6; break;
            case "lv11": player.level = 11; break;
            case "gas2": practice.gas.level = AttributeLevelType.Medium; break;
            case "gas4": practice.gas.level = AttributeLevelType.Highest; break;
            case "magic1": practice.magics[1].level = AttributeLevelType.Low; break;
            case "magic5": foreach (var m in practice.magics) m.level = AttributeLevelType.Low; break;
            case "step3": player.boundary = new Boundary(3, 1); break;
            case "step11": player.boundary = new Boundary(11, 1); break;
            // One piece at 10 is enough, since the row asks for any piece of equipment.
            case "eq10": equipment.equipment0[3].level = 10; break;
            case "allPurple": foreach (var p in equipment.equipment0) p.quality = EquipmentQuality.Medium; break;
            // Leaves out only the first piece, so the full set condition fails by a single item.
            case "fourPurple": foreach (var p in equipment.equipment0.Skip(1)) p.quality = EquipmentQuality.Medium; break;
            case "holes3": equipment.equipment1[1].additional = 3; break;
            // Spreads the pets over two lists, three in the first and two in the second, so the
            // threshold of 5 is met only if the row adds the lists up.
            case "pets5": for (var i = 0; i < 5; i++) home.demonpet.demonPetListArray[i % 2].Add(new DemonPet(i % 2, 1, false)); break;
            case "soul4": home.soulpet.level = 4; break;
            case "soul5": home.soulpet.level = 5; break;
            case "soul10": home.soulpet.level = 10; break;
            case "quality2": home.soulpet.quality = PetQuality.Medium; break;
            // Raises a single puppet entry, so the row has to look through the levels and not just
            // at the first.
            case "puppet10": home.puppet.levels[5] = 10; break;
        }
    }
}
