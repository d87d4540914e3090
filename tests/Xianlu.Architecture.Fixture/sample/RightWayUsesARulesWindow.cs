/*
 * Holds a window type that lives in the rules namespace itself.
 */
namespace Xianlu.Game.Sample;

public sealed class RightWayUsesARulesWindow
{
    public SampleStatsWindow? Stats;
}
