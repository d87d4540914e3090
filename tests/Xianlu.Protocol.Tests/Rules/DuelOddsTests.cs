/*
 * Checks the upper bound on a duel's winning chance, and on the damage a world boss fight can
 * deal, against cases worked by hand and against simulated fights. LiveFightWon and
 * BossFightDamage play those fights through Blow, which reuses the constants and formulas of
 * BlowRule and UnitRules, so a change there moves the simulation too. The generators have fixed
 * seeds, which makes a failing run repeatable as long as the number and order of draws stay the
 * same.
 */
using Xianlu.Protocol.Rules;

namespace Xianlu.Protocol.Tests.Rules;

public sealed class DuelOddsTests
{
    private static Fighter Fighter(int health, int attack, int defense, int speed, int crit = 0, int critDamage = 0, int level = 10) =>
        new(health, attack, defense, speed, crit, critDamage, level);

    [Fact]
    public void A_winner_that_needs_no_luck_is_bounded_by_1_and_one_that_must_survive_no_blow_by_the_losers_misses_alone()
    {
        Assert.Equal(1, DuelOdds.WinChanceBound(Fighter(1000, 100, 10, 5), Fighter(50, 10, 0, 0)));
        // The loser strikes first, fells the winner with any blow that lands, and the winner needs a thousand blows of 1.
        Assert.Equal(0, DuelOdds.WinChanceBound(Fighter(10, 5, 0, 0), Fighter(1000, 100, 100, 1)));
        // The winner strikes first and needs 5 blows of at most 12; each of the loser's 4 blows before the 5th fells it
        // unless it misses, which it does with 30 / 100 × 0.5: the chance is 0.15⁴ exactly.
        Assert.Equal(Math.Pow(0.15, 4), DuelOdds.WinChanceBound(Fighter(10, 10, 0, 40, level: 0), Fighter(50, 100, 0, 30, level: 0)), 12);
    }

    [Fact]
    public void The_bound_is_never_below_how_often_the_live_fight_is_won()
    {
        var random = new Random(7);
        (Fighter Winner, Fighter Loser)[] duels =
        [
            (Fighter(40, 12, 4, 5, 3, 10), Fighter(60, 14, 5, 8, 2, 8)),
            (Fighter(25, 9, 2, 2, 1, 5), Fighter(30, 10, 3, 3, 1, 5)),
            (Fighter(20, 8, 1, 40, 0, 0), Fighter(80, 30, 6, 45, 5, 12, level: 20)),
            (Fighter(100, 6, 10, 1, 0, 0), Fighter(100, 7, 10, 1, 0, 0)),
        ];
        foreach (var (winner, loser) in duels)
        {
            var wins = 0;
            const int Fights = 20_000;
            for (var i = 0; i < Fights; i++) wins += LiveFightWon(winner, loser, random) ? 1 : 0;
            var bound = DuelOdds.WinChanceBound(winner, loser);
            // The cast keeps the share of wins fractional; whole-number division would give 0
            // unless every fight was won, and would hide a bound that is too low.
            Assert.True(bound >= (double)wins / Fights, $"{winner} against {loser}: won {wins} of {Fights}, bound {bound}");
        }
    }

    [Fact]
    public void A_new_player_against_a_rival_nine_places_up_has_practically_no_chance()
    {
        var player = Fighter(10, 5, 2, 1, 1, 5, level: 1);
        var rival = Fighter(48, 24, 9, 4, 4, 24, level: 28);
        Assert.True(DuelOdds.IsPracticallyNil(player, rival));
        // An opponent of about the player's own strength is the counter-case: a rule that called
        // every duel hopeless would fail here.
        Assert.False(DuelOdds.IsPracticallyNil(player, Fighter(8, 4, 1, 1, 1, 4, level: 1)));
    }

    /// <summary>
    /// Bounds the chance that at most the given number of blows land: none of 10 at 0.5 is 0.5 to
    /// the 10th, 0.0009765625. Six of 10 lies above the expected 5, where the bound is simply 1.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 0.5, 1)]
    [InlineData(10, 0, 1, 0)]
    [InlineData(10, 0, 0.5, 0.0009765625)]
    [InlineData(10, 2, 0, 1)]
    [InlineData(10, 6, 0.5, 1)]
    public void The_lower_tail_bound_of_the_blows_that_land(long trials, long most, double hit, double bound) =>
        Assert.Equal(bound, DuelOdds.LowerTailBound(trials, most, hit), 12);

    [Fact]
    public void The_most_a_world_boss_fight_deals_bounds_every_fight_and_a_new_player_deals_at_most_one_blow()
    {
        var fresh = Fighter(10, 5, 2, 1, 1, 5, level: 1);
        Assert.Equal(BlowRule.Hardest(fresh, WorldBossRules.Boss(99999)), WorldBossRules.MaxDamage(fresh));
        Assert.Equal(11, WorldBossRules.MaxDamage(fresh));
        var random = new Random(3);
        var strong = Fighter(60_000, 9_000, 6_000, 20, 50, 400, level: 200);
        var most = WorldBossRules.MaxDamage(strong);
        for (var i = 0; i < 2000; i++) Assert.InRange(BossFightDamage(strong, random), 0, most);
    }

    // The live fight of the game, blow by blow: attack drawn in [0.7, 1.2], defence in [0.5, 1], crit, then miss.
    private static bool LiveFightWon(Fighter winner, Fighter loser, Random random)
    {
        long winnerHealth = winner.Health, loserHealth = loser.Health;
        // The order is settled once and repeats each round; health is checked after every blow, so
        // a felled fighter does not strike back.
        var winnerFirst = DuelOdds.WinnerStrikesFirst(winner, loser);
        while (true)
        {
            foreach (var winnerStrikes in winnerFirst ? new[] { true, false } : [false, true])
            {
                var (a, d) = winnerStrikes ? (winner, loser) : (loser, winner);
                var damage = Blow(a, d, random);
                if (winnerStrikes) loserHealth -= damage;
                else winnerHealth -= damage;
                if (loserHealth <= 0) return true;
                if (winnerHealth <= 0) return false;
            }
        }
    }

    private static long BossFightDamage(Fighter player, Random random)
    {
        // The boss's health is never counted down, so only the player's fall ends the fight. The
        // player strikes first, and its blow counts even in the round that fells it.
        var boss = WorldBossRules.Boss(int.MaxValue);
        long dealt = 0, health = player.Health;
        while (true)
        {
            dealt += Blow(player, boss, random);
            health -= Blow(boss, player, random);
            if (health <= 0) return dealt;
        }
    }

    /// <summary>
    /// Draws four numbers on each call, in the order attack, defence, crit, miss, even when the
    /// blow misses. The crit and miss chances are the striker's own; the defender brings only its
    /// defence.
    /// </summary>
    private static int Blow(Fighter a, Fighter d, Random random)
    {
        // An attack of 100 is drawn between 70 and 120.
        var attack = Saturating.Scale(1, (float)(BlowRule.AttackLow * a.Attack + random.NextDouble() * (BlowRule.AttackHigh - BlowRule.AttackLow) * a.Attack));
        var taken = BlowRule.DefenceTaken(d.Defense, (float)(BlowRule.DefenceLow + random.NextDouble() * (BlowRule.DefenceHigh - BlowRule.DefenceLow)));
        var crit = random.NextDouble() < UnitRules.CritChance(a.Crit, a.Level);
        var damage = BlowRule.Damage(attack, taken, crit ? a.CritDamage : 0);
        return random.NextDouble() < a.MissChance ? 0 : damage;
    }
}
