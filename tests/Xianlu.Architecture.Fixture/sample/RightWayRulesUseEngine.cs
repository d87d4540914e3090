/*
 * Adds a rules component to an engine object and returns it.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Game.Sample;

public static class RightWayRulesUseEngine
{
    public static SampleCounter Add(GameObject target) => target.AddComponent<SampleCounter>();
}
