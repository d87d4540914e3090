/*
 * Checks the display names for levels, qualities, equipment pieces, places and magic tiers, above
 * all what comes back for values outside the known range. Lookups by number and by enumeration are
 * tested apart because they treat such values differently. The last two tests build a record world
 * first, since the player's own tier name depends on the static player data.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Cultivation;

namespace Xianlu.Game.Tests.Economy;

public class TextManagerTests
{
    /// <summary>
    /// Level 4 has the last name, so 9 falls back to it, while -1 gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(0, "无")]
    [InlineData(4, "巅峰")]
    [InlineData(9, "巅峰")]
    [InlineData(-1, "")]
    public void Level_names_clamp_above(int level, string name) => Assert.Equal(name, TextManager.GetAttributeLevelName(level));

    [Fact]
    public void Enumeration_forms_do_not_clamp()
    {
        Assert.Equal("", TextManager.GetAttributeLevelName((AttributeLevelType)5));
        // An unknown equipment quality gets 白, the name of quality 0, where the other two lookups
        // give an empty string.
        Assert.Equal("白", TextManager.GetEq0QualityName((EquipmentQuality)6));
        Assert.Equal("", TextManager.GetPetQualityName((PetQuality)5));
    }

    /// <summary>
    /// Both lookups clamp 9 to the top name but part ways at -1: equipment answers as for 0, pets
    /// with an empty string.
    /// </summary>
    [Theory]
    [InlineData(9, "红", "神宠")]
    [InlineData(0, "白", "劣质")]
    [InlineData(2, "紫", "优秀")]
    [InlineData(-1, "白", "")]
    public void Quality_names(int value, string equipment, string pet)
    {
        Assert.Equal(equipment, TextManager.GetEq0QualityName(value));
        Assert.Equal(pet, TextManager.GetPetQualityName(value));
    }

    /// <summary>
    /// Piece names end at index 4 and place names at index 3; past its end each gives an empty
    /// string instead of clamping.
    /// </summary>
    [Theory]
    [InlineData(0, "武器", "冰原")]
    [InlineData(3, "护腿", "灵山")]
    [InlineData(4, "鞋子", "")]
    [InlineData(5, "", "")]
    public void Piece_and_place_names(int index, string piece, string place) =>
        Assert.Equal((piece, place), (TextManager.GetEq0Name(index), TextManager.GetExploreName(index)));

    /// <summary>
    /// Tiers count from 1, so 0 is an error, and counts above 6 keep the name of the sixth.
    /// </summary>
    [Theory]
    [InlineData(1, "神")]
    [InlineData(2, "圣")]
    [InlineData(6, "黄")]
    [InlineData(8, "黄")]
    [InlineData(0, "Error")]
    public void Magic_tiers(int count, string name) => Assert.Equal(name, TextManager.GetMagicTierName(count));

    [Fact]
    public void A_new_player_with_the_first_magic_open_is_of_the_first_tier_and_one_step_ahead_the_second()
    {
        _ = new RecordWorld();

        Assert.Equal("神", TextManager.GetPlayerMagicLevelName());
        // The argument is a number of steps ahead of the player's own tier, used to name the next
        // goal.
        Assert.Equal("圣", TextManager.GetPlayerMagicLevelName(1));
        // The record's own count still follows the save: it was taken before the first magic opened.
        Assert.Equal(0, PlayerManager.actorData.practice.magicLevel);
    }

    [Fact]
    public void Each_unlocked_magic_moves_the_tier_one_step()
    {
        _ = new RecordWorld();
        var practice = PlayerManager.actorData.practice;
        practice.UpMagic(1);
        practice.UpMagic(2);

        // Two more magics on top of the first make three open, two steps past 神.
        Assert.Equal("天", TextManager.GetPlayerMagicLevelName());
        Assert.Equal("地", TextManager.GetPlayerMagicLevelName(1));
    }
}
