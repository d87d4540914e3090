using Xianlu.Game.Character;
using Xianlu.Progress;

namespace Xianlu.EndToEnd.Tests;

/// <summary>The month's realm rhythm and the miss wall, judged on hand-made records (no game is played).</summary>
public class PacingTargetsTests
{
    [Theory]
    // The month this content aims at: 太乙 in the fourth week, nothing for four days at the end.
    [InlineData(30, true, 1, 2, 4, 7, 12, 16, 19, 22, 26)]
    [InlineData(30, false, 2, 3, 5, 8, 12, 16, 19, 22, 26)] // 筑基 not on day 1
    [InlineData(30, false, 1, 2, 4, 7, 13, 16, 19, 22, 26)] // six days between 化神 and 炼虚
    [InlineData(30, false, 1, 2, 4, 7, 12, 16, 19, 22, 24)] // six days since 太乙 at the end of the run
    [InlineData(30, false, 1, 2, 4, 5, 6, 9, 12, 15, 18)] // two steps on consecutive days from 炼虚, 太乙 on day 18
    [InlineData(30, false, 1, 2, 4, 7, 12, 16, 19, 22, 24, 27, 30)] // 道主 within the month
    [InlineData(40, true, 1, 2, 4, 7, 12, 16, 19, 22, 26, 31, 36)]
    [InlineData(3, true, 1, 1, 2)] // the first three may share days
    [InlineData(3, false, 1, 1, 1, 1)]
    public void The_realm_rhythm_has_its_gaps_and_its_late_steps(int days, bool met, params int[] stepDays)
    {
        var record = new PlayerRecord("test");
        for (var d = 1; d <= days; d++) record.StartDay(d);
        for (var i = 0; i < stepDays.Length; i++) record.Milestones.Add(new Milestone((stepDays[i] - 1) * 24 + 12, "境界 " + Boundary.GetBoundaryName(i + 1)));

        var result = PacingTargets.RealmRhythm(record);

        Assert.Equal(met, result.Met);
        Assert.StartsWith("days " + string.Join(", ", stepDays), result.Measured, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(60, 439, true)] // speed a little below twice the cap of 220: 99.8 %
    [InlineData(60, 440, false)] // twice the cap: every blow misses
    [InlineData(95, 635, false)]
    public void Speed_twice_the_level_cap_is_the_wall(int level, int speed, bool met)
    {
        var record = new PlayerRecord("test");
        record.Snapshots.Add(Snap(1, 20, 10));
        record.Snapshots.Add(Snap(50, level, speed));
        record.Snapshots.Add(Snap(60, 10, 1));

        var result = PacingTargets.NeverAlwaysMisses(record);

        Assert.Equal(met, result.Met);
        Assert.Contains("(day 3, Lv " + level + ", speed " + speed + " against a cap of " + (level * 2 + 100) + ")", result.Measured, StringComparison.Ordinal);
    }

    private static Snapshot Snap(double hours, int level, int speed) => new(hours, true, 1, 0, 1, level, 10, 10, speed, 1, new long[Wallet.Slots], 0);
}
