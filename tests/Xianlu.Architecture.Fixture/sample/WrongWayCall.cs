/*
 * Calls a static Ui method; no signature here shows the type.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayCall
{
    public static void Run() => SampleWindow.Close();
}
