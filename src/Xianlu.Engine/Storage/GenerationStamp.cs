namespace Xianlu.Engine.Storage;

/// <summary>
/// A generation read as a time: a marked commit's generation is the device clock's second (counted from the start
/// of 2020, UTC) when it was made, unless that would not rise above the one before. Two generations then tell how
/// far apart their commits were; generations written before commits carried the clock are small counts. Marks the
/// store asks for each add one at least: while checkpoints run nearly back to back (a store saving large frames every
/// frame) they come faster than seconds, the stamps run ahead of the clock, and a loss then reads as longer than it
/// was; the stamps catch the clock up again in the seconds without such marks.
/// </summary>
internal static class GenerationStamp
{
    private static readonly long EpochTicks = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    // 2021-01-01: no counted generation comes near it, every clock-stamped one is past it.
    private const long FirstTime = 366L * 24 * 3600;

    /// <summary>The stamp of <paramref name="now"/> (the device's local time).</summary>
    public static long Of(DateTime now) => (now.ToUniversalTime().Ticks - EpochTicks) / TimeSpan.TicksPerSecond;

    /// <summary>True when <paramref name="generation"/> was stamped from the clock, so that differences are seconds.</summary>
    public static bool IsTime(long generation) => generation >= FirstTime;
}
