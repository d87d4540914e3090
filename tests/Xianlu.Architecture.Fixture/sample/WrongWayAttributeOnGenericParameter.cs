/*
 * Uses a Ui attribute on the type parameter of a method.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayAttributeOnGenericParameter
{
    public static string Run<[SampleUi] T>() => typeof(T).Name;
}
