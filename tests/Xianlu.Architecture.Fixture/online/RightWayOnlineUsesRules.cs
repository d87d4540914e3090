/*
 * An online type that reads a rules state, passed as parameter.
 */
using Xianlu.Game.Sample;

namespace Xianlu.Game.Online.Sample;

public static class RightWayOnlineUsesRules
{
    public static int Read(SampleState state) => state.Value;
}
