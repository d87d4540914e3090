/*
 * Uses a Ui attribute on a parameter of plain int type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayAttributeOnParameter
{
    public static int Run([SampleUi] int value) => value;
}
