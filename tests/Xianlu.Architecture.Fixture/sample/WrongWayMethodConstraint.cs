/*
 * Names ISampleView in a method's constraint; typeof(T) itself names just the generic parameter.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayMethodConstraint
{
    public static string Open<T>()
        where T : ISampleView => typeof(T).Name;
}
