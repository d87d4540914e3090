namespace Xianlu.Protocol.Rules;

/// <summary>
/// How likely a fighter can have won a duel at most, from the blow rule's extremes. The winner needs at least
/// k = ⌈loser's health / its hardest blow⌉ blows; before its k-th the loser strikes k − 1 times (the winner strikes
/// first) or k times, and the winner survives at most m = ⌈its health / the loser's softest blow⌉ − 1 of those. So
/// a win needs at most m of the loser's n blows to land, each missing with the loser's miss chance q: the chance of
/// that is bounded by the Chernoff bound exp(−n·D(m/n ‖ 1 − q)), which is exact for m = 0 (qⁿ) and never below
/// the true chance. Crits of the winner are all counted, the winner's misses not at all, so the bound is generous.
/// </summary>
public static class DuelOdds
{
    /// <summary>A win whose chance is bounded below this is no win: one in a billion fights.</summary>
    public const double PracticallyNil = 1e-9;

    /// <summary>The first blow goes to the faster fighter; a tie goes to the player, here the winner.</summary>
    public static bool WinnerStrikesFirst(Fighter winner, Fighter loser) => winner.Speed >= loser.Speed;

    /// <summary>An upper bound of the chance that <paramref name="winner"/> beats <paramref name="loser"/>, both at full health.</summary>
    public static double WinChanceBound(Fighter winner, Fighter loser)
    {
        var blowsNeeded = BlowsToFell(Math.Max(1, loser.Health), BlowRule.Hardest(winner, loser));
        var loserBlows = WinnerStrikesFirst(winner, loser) ? blowsNeeded - 1 : blowsNeeded;
        var hitsSurvived = BlowsToFell(Math.Max(1, winner.Health), BlowRule.Softest(loser, winner)) - 1;
        return LowerTailBound(loserBlows, hitsSurvived, 1 - loser.MissChance);
    }

    public static bool IsPracticallyNil(Fighter winner, Fighter loser) => WinChanceBound(winner, loser) < PracticallyNil;

    /// <summary>⌈health / blow⌉ for a blow of at least 1.</summary>
    public static long BlowsToFell(int health, int blow) => (health + (long)Math.Max(1, blow) - 1) / Math.Max(1, blow);

    /// <summary>A bound of P(at most <paramref name="most"/> of <paramref name="trials"/> land), each landing with chance <paramref name="hit"/>.</summary>
    public static double LowerTailBound(long trials, long most, double hit)
    {
        if (most >= trials) return 1;
        if (hit <= 0) return 1;
        if (hit >= 1) return 0;
        var share = (double)most / trials;
        if (share >= hit) return 1;
        return Math.Exp(-trials * Divergence(share, hit));
    }

    // D(a ‖ p) = a ln(a / p) + (1 − a) ln((1 − a) / (1 − p)), with 0 ln 0 = 0.
    private static double Divergence(double a, double p)
    {
        var first = a > 0 ? a * Math.Log(a / p) : 0;
        return first + (1 - a) * Math.Log((1 - a) / (1 - p));
    }
}
