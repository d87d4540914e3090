using Xianlu.Engine.Platform;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>
/// What a time away would pay at the current rates, worked out by the reward's own code: the fights of that time
/// simulated by <see cref="OfflineFight"/> on a copy of the player (which gains its levels but credits nothing), at the
/// fight boost's pace while it lasts, the magic halved as the reward halves it, and the gas and demon income of
/// <see cref="OfflineIncome"/>, the boosts as a departure now would leave them. Only the draws differ from a real
/// return: the forecast uses a seed of its own.
/// </summary>
public sealed class OfflineForecast
{
    private const int SampleSeed = 20261217;

    public int Magic { get; private init; }

    public int Experience { get; private init; }

    public int Gas { get; private init; }

    public int Demon { get; private init; }

    public int Won { get; private init; }

    public int Lost { get; private init; }

    /// <summary>The forecast for <paramref name="seconds"/> away (capped at four hours, as the reward is).</summary>
    public static OfflineForecast For(float seconds) => For(seconds, seed => new SeededRandom(seed));

    /// <summary>The forecast with fight n drawing from <paramref name="fightRandom"/>(its seed), as the reward's fights do.</summary>
    public static OfflineForecast For(float seconds, Func<int, IRandom> fightRandom)
    {
        var t = Math.Min(seconds, ApplicationPauseReward.MaxBackTime);
        var mark = new OfflineSettlement { Seed = SampleSeed, BackTime = t, Remain = t };
        if (t > ApplicationPauseReward.MinFightSeconds && PlayerManager.hasRecords)
        {
            var fight = new OfflineFight { Fighter = Copy(PlayerManager.player), Credits = false };
            fight.Begin(mark, MainGameManager.FightSpeed.RemainNow);
            var log = new OfflineRewardLog();
            while (mark.Remain > 0f) fight.Next(mark, log, fightRandom);
        }
        var income = t > ApplicationPauseReward.MinIncomeSeconds && PlayerManager.hasRecords;
        return new OfflineForecast
        {
            Magic = OfflineFight.CreditedMagic(mark.Tally.Magic),
            Experience = mark.Tally.Experience,
            Gas = income ? GasFor(t) : 0,
            Demon = income ? DemonFor(t) : 0,
            Won = mark.Tally.Won,
            Lost = mark.Tally.Lost,
        };
    }

    // The boost time a departure now would leave, at the scale the return would read: a boost that has ended by then reads 1.
    private static int GasFor(float t)
    {
        var left = MainGameManager.GasGain.RemainNow;
        var scale = t > left ? 1f : MainGameManager.GasGainScale;
        return OfflineIncome.Gas(t, left, scale, (int)PlayerManager.actorData.practice.gas.level, PlayerManager.resourceData.resourceIncomeUp.GetValue(0));
    }

    private static int DemonFor(float t) => OfflineIncome.Demon(t, DemonIncome.demonIncomes, PlayerManager.resourceData.resourceIncomeUp.GetValue(2));

    // A fighting copy of the player: its attributes with their bonuses, its level and experience; nothing of it is stored.
    private static Player Copy(Player player)
    {
        var copy = new Player
        {
            name = player.name,
            level = player.level,
            experience = player.experience,
            boundary = new Boundary(player.boundary.step, player.boundary.level),
        };
        copy.attribute.SetValues(player.attribute.items);
        copy.attribute.attributeUp = new AttributeUp(player.attribute.attributeUp);
        copy.attribute.health = copy.attribute.healthMax;
        return copy;
    }
}
