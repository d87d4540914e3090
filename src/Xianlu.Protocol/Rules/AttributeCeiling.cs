namespace Xianlu.Protocol.Rules;

/// <summary>
/// The highest final attributes a build can give: per slot trunc(base × (1 + bonus)), with the base at its most for
/// the level (<see cref="PlayerGrowth.MaxBase"/>, every random gain at its top) and the bonus summed from the records
/// as the game composes it (equipment, gas, soul pet, puppet 1, then step / 2); crit capped at level × 2 + 100.
/// <see cref="WithMargin"/> adds 1 % and 1 point on top, for the float rounding of the game's own sums.
/// </summary>
public static class AttributeCeiling
{
    /// <summary>The share added on top of the exact ceiling.</summary>
    public const double MarginShare = 0.01;

    /// <summary>The points added on top of the exact ceiling and its share.</summary>
    public const int MarginPoints = 1;

    /// <summary>The six bonuses (1.0 = +100 %) the build's records and realm give.</summary>
    public static double[] Bonuses(PlayerBuild build)
    {
        var bonus = new double[PlayerGrowth.Slots];
        for (var i = 0; i < Math.Min(PlayerBuild.NormalPieces, build.NormalLevels.Count); i++)
        {
            var quality = i < build.NormalQualities.Count ? build.NormalQualities[i] : 0;
            bonus[BonusCurves.NormalPieceSlots[i]] += BonusCurves.NormalPiece(Math.Max(0, build.NormalLevels[i]), Math.Clamp(quality, 0, RecordLimits.TopEquipmentQuality));
        }
        for (var i = 0; i < Math.Min(PlayerBuild.DemonPieces, build.DemonLevels.Count); i++)
        {
            var holes = i < build.DemonAdditions.Count ? Math.Clamp(build.DemonAdditions[i], 0, RecordLimits.TopAdditions) : 0;
            var value = BonusCurves.Curve(Math.Max(0, build.DemonLevels[i]), BonusCurves.DemonAttributeFactor);
            for (var slot = 0; slot < holes; slot++) bonus[slot] += value;
        }
        var soul = BonusCurves.Curve(Math.Max(0, build.SoulEquipmentLevel), BonusCurves.SoulEquipmentAttributeFactor);
        var pet = BonusCurves.SoulPet(Math.Max(0, build.SoulPetLevel), Math.Clamp(build.SoulPetQuality, 0, RecordLimits.TopSoulPetQuality));
        for (var slot = 0; slot < PlayerGrowth.Slots; slot++)
        {
            bonus[slot] += soul + BonusCurves.GasInSlot(build.GasLevel, slot) + BonusCurves.Realm(Math.Clamp(build.RealmStep, 0, RecordLimits.TopRealmStep));
        }
        bonus[BonusCurves.Attack] += pet + BonusCurves.PuppetAttack(Math.Max(0, build.PuppetAttackLevel));
        bonus[BonusCurves.Defense] += pet;
        return bonus;
    }

    /// <summary>The exact ceiling of each final attribute.</summary>
    public static int[] Exact(PlayerBuild build)
    {
        var level = Math.Clamp(build.Level, 1, PlayerGrowth.TopLevel);
        var bonus = Bonuses(build);
        var ceiling = new int[PlayerGrowth.Slots];
        for (var slot = 0; slot < ceiling.Length; slot++)
        {
            ceiling[slot] = Saturating.Truncate(PlayerGrowth.MaxBase(level, slot) * (1 + bonus[slot]));
        }
        ceiling[BonusCurves.Crit] = Math.Min(ceiling[BonusCurves.Crit], UnitRules.CritCap(level));
        return ceiling;
    }

    /// <summary>The ceiling a check allows: the exact one, 1 % and 1 point more (crit still at most its cap).</summary>
    public static int[] WithMargin(PlayerBuild build)
    {
        var exact = Exact(build);
        var allowed = new int[exact.Length];
        for (var slot = 0; slot < exact.Length; slot++) allowed[slot] = Saturating.Truncate(exact[slot] * (1 + MarginShare) + MarginPoints);
        allowed[BonusCurves.Crit] = Math.Min(allowed[BonusCurves.Crit], UnitRules.CritCap(Math.Clamp(build.Level, 1, PlayerGrowth.TopLevel)));
        return allowed;
    }

    /// <summary>The first attribute slot above what the build allows; −1 when all six fit (and none is negative).</summary>
    public static int FirstAbove(PlayerBuild build, IReadOnlyList<int> attributes)
    {
        var allowed = WithMargin(build);
        for (var slot = 0; slot < Math.Min(allowed.Length, attributes.Count); slot++)
        {
            if (attributes[slot] < 0 || attributes[slot] > allowed[slot]) return slot;
        }
        return -1;
    }
}
