namespace Xianlu.Progress;

/// <summary>One day of a run: where the player ended, what it did, and how the day's income split between play and time away.</summary>
public sealed class DayRecord(int day)
{
    public int Day { get; } = day;

    public Snapshot? End { get; set; }

    public int Purchases { get; set; }

    /// <summary>The highest checkpoint won by the end of the day.</summary>
    public int BestCheckpoint { get; set; }

    public bool NewCheckpoint { get; set; }

    /// <summary>Seconds of play with nothing affordable, and the longest such stretch.</summary>
    public double WallSeconds { get; set; }

    public double LongestWall { get; set; }

    /// <summary>法力精粹 and 聚气丹 gained in the day, and how much of it the offline reward paid.</summary>
    public long MagicGained { get; set; }

    public long GasGained { get; set; }

    public long MagicAway { get; set; }

    public long GasAway { get; set; }

    public double ActiveMinutes { get; set; }

    /// <summary>The share of the day's progress paid for the time away: the mean of the two currencies' shares.</summary>
    public double AwayShare => (Share(MagicAway, MagicGained) + Share(GasAway, GasGained)) / 2;

    public static double Share(long part, long whole) => whole <= 0 ? 0 : Math.Min(1, (double)part / whole);
}
