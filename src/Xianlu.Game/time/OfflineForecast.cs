using Xianlu.Engine;
using Xianlu.Engine.Platform;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>
/// What a time away would pay at the current rates: gas pills and demon power exactly as the reward counts them,
/// magic essence and experience from sample fights against the current checkpoint (a fixed seed, nothing credited).
/// </summary>
public sealed class OfflineForecast
{
    private const int SampleFights = 40;
    private const int SampleSeed = 20261217;

    public int Magic { get; private init; }

    public int Experience { get; private init; }

    public int Gas { get; private init; }

    public int Demon { get; private init; }

    /// <summary>The forecast for <paramref name="seconds"/> away (capped at four hours, as the reward is).</summary>
    public static OfflineForecast For(float seconds)
    {
        var t = Math.Min(seconds, ApplicationPauseReward.MaxBackTime);
        var (secondsPerFight, magicPerFight, expPerFight) = SampleRates();
        var fights = secondsPerFight > 0f ? t / secondsPerFight : 0f;
        return new OfflineForecast
        {
            Magic = Amount.Scale(1, fights * magicPerFight) / 2,
            Experience = Amount.Scale(1, fights * expPerFight),
            Gas = GasFor(t),
            Demon = DemonFor(t),
        };
    }

    private static int GasFor(float t) =>
        OfflineIncome.Gas(t, ApplicationPauseReward.GasGainRemainTime, MainGameManager.GasGainScale, (int)PlayerManager.actorData.practice.gas.level,
            PlayerManager.resourceData.resourceIncomeUp.GetValue(0));

    private static int DemonFor(float t) => OfflineIncome.Demon(t, DemonIncome.demonIncomes, PlayerManager.resourceData.resourceIncomeUp.GetValue(2));

    // Average seconds, magic and experience of a fight, by the simulation's rules (without its rare events).
    private static (float Seconds, float Magic, float Experience) SampleRates()
    {
        var player = PlayerManager.player;
        var a = player.attribute;
        var checkpoint = MainGameManager.checkpoint;
        var magic = OfflineFight.MagicOf(checkpoint);
        float seconds = 0, paid = 0, exp = 0;
        using (App.World.UseRandom(new SeededRandom(SampleSeed)))
        {
            for (var i = 0; i < SampleFights; i++)
            {
                var me = new Unit(player.name, player.level, 0, player.boundary, new UnitAttribute(a.healthMax, a.attack, a.defense, a.speed, a.crit, a.critDamage));
                me.attribute.health = me.attribute.healthMax;
                var enemy = new Unit(new Unit(player, checkpoint));
                enemy.attribute.health = enemy.attribute.healthMax;
                var first = me.attribute.speed >= enemy.attribute.speed;
                var blows = OfflineDuel.Strike(first ? me : enemy, first ? enemy : me, App.World.Random);
                if (me.isDead)
                {
                    seconds += 9 + blows;
                    continue;
                }
                seconds += 11 + blows;
                paid += magic;
                exp += Math.Max(1, enemy.experience / 2);
            }
        }
        return (seconds / SampleFights, paid / SampleFights, exp / SampleFights);
    }
}
