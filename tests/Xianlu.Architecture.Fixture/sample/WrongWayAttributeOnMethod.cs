/*
 * Uses a Ui attribute on a method that does nothing.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayAttributeOnMethod
{
    [SampleUi]
    public static void Run()
    {
    }
}
