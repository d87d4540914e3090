/*
 * Checks the highest attributes a player's build can reach and the ranges that uploaded records
 * and pets must keep. PlayerBuild.Fresh gives a bare build, and the tests raise parts of it and
 * compare Exact, Bonuses and WithMargin with values worked out from the growth and bonus rules.
 * FirstAbove and FirstOutOfRange both answer with the index of the first bad value, or -1 when all
 * fit.
 */
using Xianlu.Protocol.Rules;

namespace Xianlu.Protocol.Tests.Rules;

public sealed class AttributeCeilingTests
{
    [Fact]
    public void A_new_player_can_have_the_start_values_and_a_margin_of_1_percent_and_1_point()
    {
        Assert.Equal([10, 5, 2, 1, 1, 5], AttributeCeiling.Exact(PlayerBuild.Fresh()));
        // For the first slot, 10 plus 1 percent plus 1 point is 11.1, which ends as 11.
        Assert.Equal([11, 6, 3, 2, 2, 6], AttributeCeiling.WithMargin(PlayerBuild.Fresh()));
        // A value equal to its limit still passes; one point more in slot 1 is reported as index
        // 1, and a negative value counts as out of range too.
        Assert.Equal(-1, AttributeCeiling.FirstAbove(PlayerBuild.Fresh(), [11, 6, 3, 2, 2, 6]));
        Assert.Equal(1, AttributeCeiling.FirstAbove(PlayerBuild.Fresh(), [11, 7, 3, 2, 2, 6]));
        Assert.Equal(0, AttributeCeiling.FirstAbove(PlayerBuild.Fresh(), [-1, 5, 2, 1, 1, 5]));
    }

    [Fact]
    public void The_realm_the_equipment_the_gas_the_soul_pet_and_puppet_1_each_raise_their_slots()
    {
        var level = 100;
        var bases = Enumerable.Range(0, 6).Select(s => PlayerGrowth.MaxBase(level, s)).ToArray();
        var step4 = AttributeCeiling.Exact(PlayerBuild.Fresh(level) with { RealmStep = 4 });
        // Realm step 4 triples the base values except slot 4, which is expected at the crit cap of
        // the level.
        Assert.Equal([bases[0] * 3, bases[1] * 3, bases[2] * 3, bases[3] * 3, UnitRules.CritCap(level), bases[5] * 3], step4);
        var weapon = PlayerBuild.Fresh(level) with { NormalLevels = [10, 0, 0, 0, 0], NormalQualities = [2, 0, 0, 0, 0] };
        // The bonus is a fraction added to 1 and the product is cut to a whole number. The weapon
        // raises slot 1 only, so slot 0 is checked to stay at its base.
        Assert.Equal((int)(bases[1] * (1 + (double)BonusCurves.NormalPiece(10, 2))), AttributeCeiling.Exact(weapon)[1]);
        Assert.Equal(bases[0], AttributeCeiling.Exact(weapon)[0]);
        var rest = PlayerBuild.Fresh(level) with
        {
            DemonLevels = [10, 0], DemonAdditions = [2, 0], SoulEquipmentLevel = 5, GasLevel = 4, SoulPetLevel = 10, SoulPetQuality = 2, PuppetAttackLevel = 30,
        };
        var bonus = AttributeCeiling.Bonuses(rest);
        var soul = (double)BonusCurves.Curve(5, BonusCurves.SoulEquipmentAttributeFactor);
        var demon = (double)BonusCurves.Curve(10, BonusCurves.DemonAttributeFactor);
        // The sources add up instead of multiplying, and each slot has its own mix: the demon
        // curve reaches slots 0 and 1, the puppet only slot 1, and slot 5 gets the soul equipment
        // alone.
        Assert.Equal(demon + soul + 2, bonus[0], 5);
        Assert.Equal(demon + soul + 2.5 + BonusCurves.SoulPet(10, 2) + BonusCurves.PuppetAttack(30), bonus[1], 5);
        Assert.Equal(soul + 1.5 + BonusCurves.SoulPet(10, 2), bonus[2], 5);
        Assert.Equal(soul, bonus[5], 5);
    }

    [Fact]
    public void A_build_of_huge_records_saturates_instead_of_wrapping()
    {
        var forged = PlayerBuild.Fresh(PlayerGrowth.TopLevel) with { RealmStep = 11, NormalLevels = [99_999_999, 0, 0, 0, 0] };
        var ceiling = AttributeCeiling.WithMargin(forged);
        // The margin must not push the saturated value past int.MaxValue; a wrapped result would
        // be negative and fail the check below.
        Assert.Equal(int.MaxValue, ceiling[1]);
        Assert.All(ceiling, value => Assert.True(value > 0));
    }

    /// <summary>
    /// Some limits depend on another field: soul pet level 75 fits at quality 4, while 31 is
    /// already too high at quality 1. A rank of -99 passes as the mark for no rank. An action name
    /// that matches no record makes Single throw.
    /// </summary>
    [Theory]
    // The record, its values in wire order, the index of the first out of range (−1: all fit).
    [InlineData("UpdateResourceBase", new[] { 0, 0, 0, int.MaxValue }, -1)]
    [InlineData("UpdateResourceBase", new[] { -5000, 0, 0, 0 }, 0)]
    [InlineData("UpdatePlayerInfo", new[] { 1, 17947, 0, 11, 4, -99 }, -1)]
    [InlineData("UpdatePlayerInfo", new[] { 0, 17948, 0, 0, 1, 5 }, 1)]
    [InlineData("UpdatePlayerInfo", new[] { 0, 5, 0, 0, 5, 5 }, 4)]
    [InlineData("UpdateEquipment0", new[] { 9, 9, 9, 9, 9, 5, 5, 5, 5, 6 }, 9)]
    [InlineData("UpdateEquipment1", new[] { 1, 6, 1, 7 }, 3)]
    [InlineData("UpdatePractice", new[] { 4, 4, 4, 4, 4, 4, 4 }, -1)]
    [InlineData("UpdateSoulpet", new[] { 75, 4 }, -1)]
    [InlineData("UpdateSoulpet", new[] { 31, 1 }, 0)]
    [InlineData("UpdateSoulpet", new[] { 1, 5 }, 1)]
    [InlineData("UpdatePuppet", new[] { 0, 0, 0, 0, 0, -1 }, 5)]
    public void Each_upload_field_stays_within_what_the_records_can_hold(string action, int[] values, int firstBad) =>
        Assert.Equal(firstBad, CloudLimits.FirstOutOfRange(CloudSave.Records.Single(r => r.UpdateAction == action), values));

    /// <summary>
    /// The level cap depends on the realm, 32 for realm 0 and 50 for realm 5, and is itself
    /// allowed. A pet of realm 4 in list 3 is refused even at level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 32, true)]
    [InlineData(0, 0, 33, false)]
    [InlineData(5, 5, 50, true)]
    [InlineData(5, 5, 51, false)]
    [InlineData(11, 11, 110, true)]
    [InlineData(3, 4, 1, false)]
    public void A_pet_belongs_to_its_realms_list_and_stays_within_its_level_cap(int list, int realm, int level, bool fits) =>
        Assert.Equal(fits, CloudLimits.PetFits(list, realm, level));
}
