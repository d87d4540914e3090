/*
 * Checks how equipment records from the cloud, given as string fields, are applied to the player's
 * equipment. Four downloads fill the four groups in turn, and the last one saves them all to the
 * store. A record is taken whole or not at all: a missing or non-numeric field is logged and
 * leaves the pieces as they were. A record holding only a step_id is an answer without data, where
 * "1" means nothing to apply and "2" a broken record that ends the game.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Tests.Cultivation;

public class EquipmentDownloadTests
{
    private readonly RecordWorld _game = new();

    private static EquipmentData Equipment => PlayerManager.actorData.equipment;

    [Fact]
    public void The_four_records_set_every_group_and_the_last_one_saves()
    {
        Equipment.DownloadData_Eq0(new Dictionary<string, string>
        {
            ["weapon_lv"] = "5", ["head_lv"] = "6", ["body_lv"] = "7", ["leg_lv"] = "8", ["foot_lv"] = "9",
            ["weapon_q"] = "1", ["head_q"] = "2", ["body_q"] = "3", ["leg_q"] = "4", ["foot_q"] = "5",
        });
        Equipment.DownloadData_Eq1(new Dictionary<string, string> { ["yang_lv"] = "3", ["yang_addition"] = "4", ["yin_lv"] = "2", ["yin_addition"] = "6" });
        Equipment.DownloadData_Eq2(new Dictionary<string, string> { ["lv"] = "11" });
        // The start-up saved the equipment already (the puppets' scales recompute and save it): the level is not saved yet.
        Assert.Equal(0, _game.Store.GetInt("tester_EQUIPMENT_EQ2", -1));
        Equipment.DownloadData_Eq3(new Dictionary<string, string> { ["lv"] = "12" });

        // The values are compared after a restart, so they must have reached the store and not
        // just the objects in memory. Only Eq3 had to be called last for that.
        _game.Restart();
        Assert.Equal([5, 6, 7, 8, 9], Equipment.equipment0.Select(p => p.level));
        Assert.Equal([1, 2, 3, 4, 5], Equipment.equipment0.Select(p => (int)p.quality));
        Assert.Equal([(3, 4), (2, 6)], Equipment.equipment1.Select(p => (p.level, p.additional)));
        Assert.Equal((11, 12), (Equipment.equipment2.level, Equipment.equipment3.level));
    }

    [Fact]
    public void An_empty_answer_changes_nothing()
    {
        // A level other than the starting 0 makes an unwanted reset visible.
        Equipment.equipment0[2].level = 4;
        Equipment.DownloadData_Eq0(new Dictionary<string, string> { ["step_id"] = "1" });
        // Three seconds in steps of 0.1 is well past the one second after which a broken record
        // quits, so a delayed quit would show here.
        _game.World.Run(3, 0.1);

        Assert.Equal(4, Equipment.equipment0[2].level);
        Assert.False(_game.World.QuitRequested);
        Assert.DoesNotContain("Bug", _game.Log.InfoLines);
    }

    [Fact]
    public void A_broken_record_is_logged_and_quits_the_game_a_second_later()
    {
        Equipment.DownloadData_Eq0(new Dictionary<string, string> { ["step_id"] = "2" });
        Assert.Contains("Bug", _game.Log.InfoLines);
        // The quit is timed by the world's own clock: at 0.9 seconds it must still be pending, and
        // at 1.1 it must have happened.
        _game.World.Run(0.9, 0.1);
        Assert.False(_game.World.QuitRequested);
        _game.World.Run(0.2, 0.1);
        Assert.True(_game.World.QuitRequested);
    }

    [Theory]
    [InlineData("x", "2", "the cloud field 'actor_equipment_1.yang_lv' is not a whole number ('x')")]
    [InlineData("3", null, "the cloud record 'actor_equipment_1' has no field 'yin_addition'")]
    public void A_record_with_a_field_missing_or_not_a_number_changes_nothing_and_is_logged(string yangLevel, string? yinAddition, string logged)
    {
        // The starting levels 7 and 1 differ from the record's 3 and 2. In the second row yang_lv
        // is valid, so a 3 here would mean fields were written before the whole record was
        // checked.
        Equipment.equipment1[0].level = 7;
        Equipment.equipment1[1].level = 1;
        var fields = new Dictionary<string, string> { ["yang_lv"] = yangLevel, ["yang_addition"] = "1", ["yin_lv"] = "2" };
        // A null leaves the field out of the record altogether, which is logged differently from a
        // field that is no number.
        if (yinAddition != null) fields["yin_addition"] = yinAddition;
        Equipment.DownloadData_Eq1(fields);

        Assert.Equal((7, 1), (Equipment.equipment1[0].level, Equipment.equipment1[1].level));
        TestErrors.Expect(logged);
    }

    [Fact]
    public void A_normal_piece_record_with_a_bad_quality_changes_no_piece()
    {
        Equipment.equipment0[0].level = 4;
        // Only leg_q is bad, and it comes after all the levels and three good qualities. The
        // weapon must still keep level 4 instead of taking the 9.
        Equipment.DownloadData_Eq0(new Dictionary<string, string>
        {
            ["weapon_lv"] = "9", ["head_lv"] = "9", ["body_lv"] = "9", ["leg_lv"] = "9", ["foot_lv"] = "9",
            ["weapon_q"] = "1", ["head_q"] = "1", ["body_q"] = "1", ["leg_q"] = "one", ["foot_q"] = "1",
        });

        Assert.Equal(4, Equipment.equipment0[0].level);
        TestErrors.Expect("the cloud field 'actor_equipment_0.leg_q' is not a whole number ('one')");
    }
}
