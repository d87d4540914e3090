/*
 * Names SampleWindow as an array's element, so the parameter's type must be unwrapped.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayParameter
{
    public static int Count(SampleWindow[] windows) => windows.Length;
}
