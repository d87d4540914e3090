using Xianlu.Engine;
using Xianlu.Engine.Platform;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Timing;

/// <summary>
/// One fight of the time away against a fresh enemy of <see cref="checkpoint"/>: no countdown, no miss test, no spread
/// of the attack. Every step counts c seconds in <see cref="turnTime"/>: six before the first blow, one a blow, one
/// for the outcome, one for each rare event, the magic and a level-up, and two after. The reward runs it on the
/// player; the forecast runs the very same fights on a copy of the player that credits nothing.
/// </summary>
public sealed class OfflineFight
{
    public int checkpoint;

    /// <summary>Who fights: the player when not set.</summary>
    public Player? Fighter;

    /// <summary>False for a forecast: a capture, a drop and a level-up are drawn as usual but nothing is made, upgraded or saved.</summary>
    public bool Credits = true;

    /// <summary>The modelled length of the fight being simulated, in seconds.</summary>
    public float turnTime;

    /// <summary>The two fighters in turn order.</summary>
    public Unit[] fightUnis_cache = [];

    public Unit nowEnemy = new();

    /// <summary>The magic one won fight pays: trunc((checkpoint + 1) × 0.5 × (1 + the magic income bonus)), no magic-gain boost.</summary>
    public static int MagicOf(int checkpoint) =>
        Amount.Scale(1, Amount.Add(checkpoint, 1) * 0.5f * (1f + PlayerManager.resourceData.resourceIncomeUp.magicGetUp));

    /// <summary>The magic essence credited for what the fights paid: half of it.</summary>
    public static int CreditedMagic(int paid) => paid / 2;

    private Player Me => Fighter ?? PlayerManager.player;

    /// <summary>
    /// Fixes what a simulation keeps from its start, unless the mark has fights already: the fight boost's
    /// <paramref name="boostLeft"/> seconds, the checkpoint and the fight scale (a stored 0 or a broken one counts as
    /// 1). The fights then use the mark's checkpoint.
    /// </summary>
    public void Begin(OfflineSettlement mark, int boostLeft)
    {
        if (mark.Fights == 0)
        {
            mark.Boost = boostLeft > 0 ? boostLeft : 0;
            mark.Checkpoint = MainGameManager.checkpoint;
            var stored = ApplicationPauseReward.FightSpeedScale;
            mark.FightScale = stored > 0f && float.IsFinite(stored) ? stored : 1f;
        }
        checkpoint = mark.Checkpoint;
    }

    /// <summary>
    /// Fight mark.Fights + 1, at the boosted pace while boost time is left, drawing from
    /// <paramref name="fightRandom"/>(its seed); its length comes off the time and the boost left, and it is counted.
    /// </summary>
    public void Next(OfflineSettlement mark, OfflineRewardLog log, Func<int, IRandom> fightRandom)
    {
        var n = mark.Fights + 1;
        var c = mark.Boost > 0f ? 1f / mark.FightScale : 1f;
        var random = fightRandom(FightSeed(mark.Seed, n));
        using (App.World.UseRandom(random)) Run(n, c, mark.Tally, log, App.World.Random);
        mark.Remain -= (int)turnTime;
        mark.Boost -= turnTime;
        mark.Fights = n;
    }

    /// <summary>Fight n's seed: a mix of the simulation's seed and n, so that every fight draws the same numbers on a rerun.</summary>
    public static int FightSeed(int seed, int n)
    {
        var z = (ulong)(uint)seed << 32 | (uint)n;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    /// <summary>A new enemy of the checkpoint, made afresh on every call.</summary>
    public Unit FindEnemy() => new(Me, checkpoint);

    public void InitPlayer()
    {
        var p = Me;
        p.attribute.health = p.attribute.healthMax;
        p.damageTotal = 0;
        p.isDead = false;
    }

    public void InitEnemy()
    {
        nowEnemy = new Unit(FindEnemy());
        nowEnemy.attribute.health = nowEnemy.attribute.healthMax;
        nowEnemy.damageTotal = 0;
    }

    public void ToNextTurn()
    {
        InitPlayer();
        InitEnemy();
    }

    /// <summary>Fight <paramref name="n"/> at <paramref name="c"/> seconds a step: what it pays goes to the tally (magic is credited later), its lines to the log.</summary>
    public void Run(int n, float c, OfflineTally tally, OfflineRewardLog log, IRandom random)
    {
        var player = Me;
        ToNextTurn();
        turnTime = 6f * c;
        fightUnis_cache = player.attribute.speed >= nowEnemy.attribute.speed ? [player, nowEnemy] : [nowEnemy, player];
        turnTime += c * OfflineDuel.Strike(fightUnis_cache[0], fightUnis_cache[1], random);
        turnTime += c;
        var enemy = OfflineRewardLog.Enemy(nowEnemy);
        if (player.isDead)
        {
            tally.Lost++;
            log.AddFightText(n, OfflineRewardLog.Lost(enemy));
        }
        else Victory(n, c, enemy, tally, log, random);
        log.AddFightText(n, "\n");
        turnTime += 2f * c;
    }

    private void Victory(int n, float c, string enemy, OfflineTally tally, OfflineRewardLog log, IRandom random)
    {
        var player = Me;
        tally.Won++;
        log.AddFightText(n, OfflineRewardLog.Won(enemy));
        var magic = MagicOf(checkpoint);
        tally.Magic = Amount.Add(tally.Magic, magic);
        turnTime += c;

        if (DemonPetCapture.Rolls(random, DemonPetCapture.AwayOdds))
        {
            var (b, lv) = DemonPetCapture.Draw(player.boundary.step, nowEnemy.level, random);
            if (Credits) DemonPetCapture.Make(b, lv);
            tally.Pets++;
            log.Event(n, OfflineRewardLog.Capture(b, lv));
            turnTime += c;
        }
        if (random.Range(0, 200) < 1)
        {
            TryEquipmentDrop(n, tally, log, random);
            turnTime += c;
        }
        log.AddFightText(n, OfflineRewardLog.Magic(magic));
        turnTime += c;

        // Shown, summed and credited alike: half the enemy's experience, at least 1.
        var exp = Math.Max(1, nowEnemy.experience / 2);
        tally.Experience = Amount.Add(tally.Experience, exp);
        log.AddFightText(n, OfflineRewardLog.Experience(exp));
        if (Credits ? player.AddExperience(exp) : player.GainExperience(exp))
        {
            tally.LevelUps++;
            log.Event(n, OfflineRewardLog.LevelUp(player.level));
            turnTime += c;
        }
        log.AddFightText(n, OfflineRewardLog.Duration(turnTime));
    }

    // Normal equipment: a random first piece, top pieces passed over, each of up to n tries 6 in 3000.
    private void TryEquipmentDrop(int n, OfflineTally tally, OfflineRewardLog log, IRandom random)
    {
        var equipment = PlayerManager.actorData.equipment;
        var count = equipment.equipment0.Length;
        var index = random.Range(0, count);
        for (var i = 0; i < count; i++)
        {
            if (equipment.IsEquipmentQualityTop(index))
            {
                index = (index + 1) % count;
                continue;
            }
            if (random.Range(0, 3000) >= 6) continue;
            if (Credits) equipment.UpEquipment0Quality(index);
            tally.Drops++;
            log.Event(n, OfflineRewardLog.Drop(TextManager.GetEq0QualityName(equipment.equipment0[index].quality), TextManager.GetEq0Name(index)));
            return;
        }
    }
}
