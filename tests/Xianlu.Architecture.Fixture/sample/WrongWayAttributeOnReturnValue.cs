/*
 * Uses a Ui attribute on the return value, not the method.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayAttributeOnReturnValue
{
    [return: SampleUi]
    public static int Run() => 1;
}
