/*
 * An engine type that depends on the rules through a parameter.
 */
using Xianlu.Game.Sample;

namespace Xianlu.Engine.Sample;

public static class WrongWayEngineUsesRules
{
    public static int Read(SampleState state) => state.Value;
}
