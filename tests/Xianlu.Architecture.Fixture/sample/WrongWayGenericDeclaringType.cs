/*
 * Names a Ui type only as argument of the generic type it reads.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayGenericDeclaringType
{
    public static int Read() => SampleBox<SampleWindow>.Count;
}
