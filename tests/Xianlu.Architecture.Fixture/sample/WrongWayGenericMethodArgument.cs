/*
 * Names a Ui type only as the type argument of a method call.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayGenericMethodArgument
{
    public static void Add(GameObject target) => target.AddComponent<SampleWindow>();
}
