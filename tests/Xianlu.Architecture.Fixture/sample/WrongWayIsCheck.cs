/*
 * Names a Ui interface only in a type test on an object.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayIsCheck
{
    public static bool Test(object value) => value is ISampleView;
}
