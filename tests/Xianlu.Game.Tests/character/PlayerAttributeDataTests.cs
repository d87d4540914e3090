/*
 * Checks how the player record travels between the static PlayerManager and the settings store.
 * Each test builds a TestWorld first, because that supplies an empty store and sets the user name
 * that prefixes the keys. PlayerManager.Init then loads the player, and a second Init serves as a
 * restart that must read back what was saved.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Character;

public class PlayerAttributeDataTests
{
    [Fact]
    public void Keys_of_the_player_record()
    {
        // Only the side effect matters: the constructor sets UserManager.user, which each of these
        // paths starts with.
        _ = new TestWorld("甲");
        Assert.Equal(
            ["甲_PLAYER_PLAYERINFO_SEX", "甲_PLAYER_PLAYERINFO_LV", "甲_PLAYER_PLAYERINFO_BOUNDARY_STEP", "甲_PLAYER_PLAYERINFO_BOUNDARY_LV",
             "甲_PLAYER_PLAYERINFO_EX", "甲_PLAYER_PLAYERINFO_ATTRIBUTE_ITEM", "甲_PLAYER_PLAYERINFO_PKRANK"],
            [PlayerAttributeData.path_sex, PlayerAttributeData.path_level, PlayerAttributeData.path_boundary_step, PlayerAttributeData.path_boundary_level,
             PlayerAttributeData.path_experience, PlayerAttributeData.path_attributeItems, PlayerAttributeData.path_pkrank]);
    }

    [Fact]
    public void A_new_account_starts_at_level_1_in_the_first_realm_with_the_default_values()
    {
        var w = new TestWorld("甲");
        PlayerAttributeData.Create(1);
        // The stored level is 0, though the player loaded below has level 1. The fallback of -1
        // tells a written 0 from a missing key.
        Assert.Equal(0, w.Store.GetInt("甲_PLAYER_PLAYERINFO_LV", -1));
        Assert.False(w.Store.HasKey("甲_PLAYER_PLAYERINFO_PKRANK"));

        PlayerManager.Init();
        var p = PlayerManager.player;
        Assert.Equal(("甲", 1, 1, 0), (p.name, p.sex, p.level, p.boundary.step));
        Assert.Equal("练气初期", p.boundary.stepName + p.boundary.levelName);
        Assert.Equal([10, 5, 2, 1, 1, 5], p.attribute.items);
        // No rank key was written, so -99 is what an account without a rank reads.
        Assert.Equal(-99, p.pkRank);
    }

    [Fact]
    public void Save_then_read_restores_the_player_and_a_zero_health_save_reads_the_defaults()
    {
        var w = new TestWorld("甲");
        PlayerManager.Init();
        var p = PlayerManager.player;
        p.level = 100;
        p.experience = 7;
        p.sex = 1;
        p.pkRank = 3;
        p.attribute.SetValues([50, 6, 7, 8, 9, 10]);
        // No separate save is called between the edits and the second Init. This call raises the
        // stage to Medium, and the edits above must come back along with it.
        PlayerManager.attributeData.UpBoundaryLevel();

        PlayerManager.Init();
        var back = PlayerManager.player;
        Assert.Equal((100, 7, 1, 3, AttributeLevelType.Medium), (back.level, back.experience, back.sex, back.pkRank, back.boundary.level));
        Assert.Equal([50, 6, 7, 8, 9, 10], back.attribute.items);

        // Slots are stored under the path plus their index, and slot 0 is health. A zero there
        // discards the whole saved set, so the 6 to 10 in the other slots give way to the defaults
        // too.
        w.Store.SetInt(PlayerAttributeData.path_attributeItems + "0", 0);
        PlayerManager.Init();
        Assert.Equal([10, 5, 2, 1, 1, 5], PlayerManager.player.attribute.items);
    }

    /// <summary>
    /// The base attack is 5 and the halving is whole-number division: step 11 adds 5, giving 5 × (1
    /// + 5) = 30. A bonus of 5.5 would give 32.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 15)]
    [InlineData(11, 30)]
    public void The_realm_adds_step_over_two_to_every_bonus(int step, int attack)
    {
        _ = new TestWorld();
        PlayerManager.Init();
        for (var i = 0; i < step; i++) PlayerManager.attributeData.UpBoundaryStep();
        Assert.Equal(step, PlayerManager.player.boundary.step);
        Assert.Equal(attack, PlayerManager.player.attribute.attack);
    }

    [Fact]
    public void A_download_without_a_player_changes_nothing_but_saves()
    {
        var w = new TestWorld();
        PlayerManager.Init();
        PlayerManager.player.level = 4;
        PlayerManager.attributeData.DownloadData_Info(new Dictionary<string, string> { ["lv"] = "9" });
        // The level of 4 was set only on the player object, so finding it in the store shows that
        // the download saved, while its "lv" of 9 was ignored.
        Assert.Equal(4, w.Store.GetInt(PlayerAttributeData.path_level));
    }
}
