/*
 * Casts to a Ui type in the body, behind object signatures.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayCast
{
    public static object Cast(object value) => (SampleWindow)value;
}
