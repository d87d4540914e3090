/*
 * Reads a static Ui member and returns it as plain int.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayFieldAccess
{
    public static int Read() => SampleWindow.Limit;
}
