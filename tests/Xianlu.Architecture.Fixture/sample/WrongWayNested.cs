/*
 * Holds a UI field in a nested class, so the use counts for WrongWayNested.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayNested
{
    public sealed class Inner
    {
        public SampleWindow? Window;
    }
}
