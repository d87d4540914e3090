/*
 * Checks the player's practice record: one gas level and six magics, each with a level from 0 to
 * 4. Raising them changes the attribute and income bonuses held by PlayerManager and writes the
 * levels to the store. Tests of saving go through RecordWorld.Restart, which reads the record
 * again from that store. Levels outside the range, whether downloaded or stored, are cut to the
 * nearest bound and logged.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Tests.Cultivation;

public class PracticeDataTests
{
    private readonly RecordWorld _game = new();

    /// <summary>
    /// Fetched anew on each use, so it follows the record that a restart puts in place.
    /// </summary>
    private static PracticeData Practice => PlayerManager.actorData.practice;

    [Fact]
    public void A_new_player_has_the_first_magic_open_and_no_gas()
    {
        Assert.Equal(AttributeLevelType.None, Practice.gas.level);
        Assert.Equal([1, 0, 0, 0, 0, 0], Practice.ToIntArray_magicLevel());
        // magicLevel is the index of the newest open magic only in effect here: with just magic 0
        // open it is 0, while the array gives that magic's own level, 1.
        Assert.Equal(0, Practice.magicLevel);
        Assert.Equal(0.2f, PlayerManager.resourceData.resourceIncomeUp.magicGetUp);
        Assert.Equal(new float[6], PlayerManager.attributeData.attributeUp.ToArray());
        Assert.Equal("初期", Practice.magics[0].levelName);
        Assert.Equal("提高法力精粹掉落量", Practice.magics[0].gainString);
    }

    /// <summary>
    /// Each rise adds the next attribute at 1 and lifts the ones already given by 0.5. The fifth
    /// row makes one rise past the top and must give the same as the fourth.
    /// </summary>
    [Theory]
    // gas level → attack, health, defense, speed bonus
    [InlineData(1, 1f, 0f, 0f, 0f)]
    [InlineData(2, 1.5f, 1f, 0f, 0f)]
    [InlineData(3, 2f, 1.5f, 1f, 0f)]
    [InlineData(4, 2.5f, 2f, 1.5f, 1f)]
    [InlineData(5, 2.5f, 2f, 1.5f, 1f)]
    public void Gas_levels_give_their_bonuses_to_the_player(int ups, float attack, float health, float defense, float speed)
    {
        for (var i = 0; i < ups; i++) Practice.UpGas();

        var player = PlayerManager.attributeData.attributeUp;
        // The array starts with health and then attack, whereas the test's parameters name attack
        // first.
        Assert.Equal([health, attack, defense, speed, 0f, 0f], player.ToArray());
        Assert.Equal(Math.Min(ups, 4), _game.Store.GetInt("tester_PLAYER_PRACTICE_GASLV", -1));
    }

    [Fact]
    public void Magic_levels_4_4_1_give_1_8_after_a_restart_and_the_keys_hold_the_levels()
    {
        // Magic 0 starts at level 1, so three rises bring it to 4. UpMagic(1) then opens magic 1
        // at level 1, and three UpLevel calls bring that to 4 as well.
        for (var i = 0; i < 3; i++) Practice.UpMagic(0);
        Practice.UpMagic(1);
        for (var i = 0; i < 3; i++) Practice.UpLevel(1);
        Practice.UpMagic(2);
        Assert.Equal(3, Practice.magicLevel);

        Assert.Equal(6, _game.Store.GetInt("tester_PLAYER_PRACTICE_MAGICLV_ITEM_LENGTH", -1));
        Assert.Equal(4, _game.Store.GetInt("tester_PLAYER_PRACTICE_MAGICLV_ITEM1", -1));
        // Unopened magics are stored too: the default is -1, so reading 0 proves the key exists.
        Assert.Equal(0, _game.Store.GetInt("tester_PLAYER_PRACTICE_MAGICGAINTYPE_ITEM5", -1));

        _game.Restart();
        Assert.Equal([4, 4, 1, 0, 0, 0], Practice.ToIntArray_magicLevel());
        Assert.Equal(3, Practice.magicLevel);
        // 0.8 + 0.8 + 0.2 in 32-bit floats lands one step above the float nearest 1.8
        Assert.Equal(1.8f, Practice.resourceIncomeUp.magicGetUp, 1e-6f);
        Assert.Equal(Practice.resourceIncomeUp.magicGetUp, PlayerManager.resourceData.resourceIncomeUp.magicGetUp);
    }

    [Fact]
    public void A_download_sets_every_level_and_saves_a_level_above_the_top_reads_as_the_top()
    {
        Practice.DownloadData(new Dictionary<string, string>
        {
            ["magic_lv0"] = "4", ["magic_lv1"] = "2", ["magic_lv2"] = "9", ["magic_lv3"] = "0", ["magic_lv4"] = "0", ["magic_lv5"] = "0", ["gas_lv"] = "3",
        });
        // The value 9 is cut to 4 and logged under its download field name, while the other fields
        // of the record are still applied.
        TestErrors.Expect("the practice level 'magic_lv2' = 9 is out of range; reading 4");

        _game.Restart();
        Assert.Equal([4, 2, 4, 0, 0, 0], Practice.ToIntArray_magicLevel());
        Assert.Equal(AttributeLevelType.High, Practice.gas.level);
    }

    /// <summary>
    /// The rows cover values just outside the range and far outside it, on both sides. Each must
    /// land on 4 or 0.
    /// </summary>
    [Theory]
    // stored magic 1 level, stored gas level → what is read
    [InlineData(9, 5, 4, 4)]
    [InlineData(int.MaxValue, 12, 4, 4)]
    [InlineData(-2, -1, 0, 0)]
    public void A_damaged_stored_level_reads_as_the_nearest_valid_level_and_is_logged(int magic, int gas, int readMagic, int readGas)
    {
        // Stored before the restart, since the levels are read while the records are built.
        _game.Store.SetInt("tester_PLAYER_PRACTICE_MAGICLV_ITEM1", magic);
        _game.Store.SetInt("tester_PLAYER_PRACTICE_GASLV", gas);
        var game = _game.Restart();

        Assert.Equal(readMagic, (int)Practice.magics[1].level);
        Assert.Equal(readGas, (int)Practice.gas.level);
        // Magic 0 was never stored: the count before it is opened holds magic 1 alone.
        Assert.Equal(readMagic == 0 ? 0 : 1, Practice.magicLevel);
        TestErrors.Expect(
            $"the practice level 'tester_PLAYER_PRACTICE_MAGICLV_ITEM1' = {magic} is out of range; reading {readMagic}",
            $"the practice level 'tester_PLAYER_PRACTICE_GASLV' = {gas} is out of range; reading {readGas}");
    }

    [Fact]
    public void A_missing_magic_is_refused_with_a_log_line()
    {
        // The magics are numbered 0 to 5, so 6 is the first index without one. It must be refused
        // without touching the levels.
        Practice.UpMagic(6);
        TestErrors.Expect("there is no magic 6 to raise");
        Assert.Equal([1, 0, 0, 0, 0, 0], Practice.ToIntArray_magicLevel());
    }
}
