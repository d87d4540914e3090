/*
 * Names SampleWindow inside the body by typeof, while the signature shows just Type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayTypeof
{
    public static Type Name() => typeof(SampleWindow);
}
