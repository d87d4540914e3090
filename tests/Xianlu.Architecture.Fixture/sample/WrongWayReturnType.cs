/*
 * Names SampleWindow in a return type, while the body merely gives null.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayReturnType
{
    public static SampleWindow? Find() => null;
}
