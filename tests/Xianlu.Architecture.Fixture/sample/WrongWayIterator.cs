/*
 * Creates a Ui window in an iterator body, run only on enumeration.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayIterator
{
    public static IEnumerable<object> Items()
    {
        yield return new SampleWindow();
    }
}
