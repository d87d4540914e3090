/*
 * Checks the soul pet's bonus from level and quality, its two upgrade steps, and how its stored
 * values are repaired on reading. The bonus test sets the fields and calls RefreshData, while the
 * saving tests go through the store of _game and Restart. SoulPet is looked up in PlayerManager at
 * each use, so it gives the current record after a restart.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Cultivation;

namespace Xianlu.Game.Tests.Pets;

public class SoulPetDataTests
{
    private readonly RecordWorld _game = new();

    private static SoulPetData SoulPet => PlayerManager.homeData.soulpet;

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(10, 2, 0.025f)]
    [InlineData(15, 0, 0.03f)]
    [InlineData(75, 4, 0.75f)]
    public void The_bonus_goes_into_attack_and_defense(int level, int quality, float bonus)
    {
        SoulPet.level = level;
        SoulPet.quality = (PetQuality)quality;
        SoulPet.RefreshData();

        // One bonus fills both positions 1 and 2 of the source items, and with no other source in
        // this world the player's attack bonus equals it.
        Assert.Equal(bonus, SoulPet.attributeUp.attackUp, 6);
        Assert.Equal(bonus, SoulPet.attributeUp.defenseUp, 6);
        Assert.Equal([0f, bonus, bonus, 0f, 0f, 0f], SoulPet.attributeUp.sourceItems.Select(v => MathF.Round(v, 6)));
        Assert.Equal(bonus, PlayerManager.player.attribute.attributeUp.attackUp, 6);
    }

    [Fact]
    public void A_level_and_a_quality_step_are_saved_under_the_home_keys_and_read_back()
    {
        // One step from 14 reaches 15, the cap at quality 0; the quality step then lifts the cap
        // to 30.
        SoulPet.level = 14;
        SoulPet.UpLevel();
        SoulPet.UpQuality();

        Assert.Equal(15, _game.Store.GetInt("tester_HOME_SOULPET_LEVEL"));
        Assert.Equal(1, _game.Store.GetInt("tester_HOME_SOULPET_QUALITY"));
        _game.Restart();
        Assert.Equal((15, PetQuality.Low, 30), (SoulPet.level, SoulPet.quality, SoulPet.MaxLevel));
    }

    [Fact]
    public void The_top_quality_does_not_rise_further()
    {
        SoulPet.quality = PetQuality.VeryHigh;
        SoulPet.UpQuality();

        Assert.Equal(PetQuality.VeryHigh, SoulPet.quality);
        TestErrors.Expect("the soul pet is at the top quality already");
    }

    // A float is a number: it truncates like any stored float read as a whole number, unlogged.
    public static TheoryData<object?, object?, int, int, bool> DamagedSaves => new()
    {
        { null, null, 0, 0, false },
        { 2, 40, 2, 40, false },
        { -1, -5, 0, 0, true },
        { 9, 200, 4, 75, true },
        { 0, 31, 0, 15, true },
        { 1, 31, 1, 30, true },
        { "abc", "x", 0, 0, true },
        { "2", " 40 ", 2, 40, true },
        { 3.0f, 20.7f, 3, 20, false },
    };

    /// <summary>
    /// Quality is corrected before the level is cut to its cap: 9 and 200 become quality 4 and
    /// level 75, whereas level 31 is cut to 15 at quality 0 and to 30 at quality 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void Damaged_stored_values_read_as_the_nearest_valid_ones(object? quality, object? level, int expectedQuality, int expectedLevel, bool logged)
    {
        Put("tester_HOME_SOULPET_QUALITY", quality);
        Put("tester_HOME_SOULPET_LEVEL", level);

        // The shared key prefix matches a complaint about either value, since some rows damage
        // just the level.
        if (logged) TestErrors.Expect("'tester_HOME_SOULPET_");
        _game.Restart();

        Assert.Equal((expectedQuality, expectedLevel), ((int)SoulPet.quality, SoulPet.level));
    }

    /// <summary>
    /// Null matches no case and writes nothing, which leaves the key absent as for a new player.
    /// The other types are stored as they are, because reading treats an int, a float and a text
    /// differently.
    /// </summary>
    private void Put(string key, object? value)
    {
        switch (value)
        {
            case int i: _game.Store.SetInt(key, i); break;
            case float f: _game.Store.SetFloat(key, f); break;
            case string s: _game.Store.SetString(key, s); break;
        }
    }
}
