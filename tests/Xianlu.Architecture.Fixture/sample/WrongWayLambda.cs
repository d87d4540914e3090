/*
 * Creates a Ui window only inside the lambda that it returns.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayLambda
{
    public static Func<object> Maker() => () => new SampleWindow();
}
