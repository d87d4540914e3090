using Xianlu.Game.Core;

namespace Xianlu.Game.Cultivation;

/// <summary>When an income timer first fires and how often it repeats, in seconds of game time.</summary>
public sealed record IncomeTimerContent(float Delay, float Period)
{
    /// <summary>An income timer repeats: a finite delay of 0 or more and a finite period above 0.</summary>
    public void Check(string where, ContentReport report)
    {
        report.Require(float.IsFinite(Delay) && Delay >= 0f, where + ".delay", $"the first firing must be 0 seconds or later ({Delay})");
        report.Require(float.IsFinite(Period) && Period > 0f, where + ".period", $"an income timer must repeat after more than 0 seconds ({Period})");
    }
}
