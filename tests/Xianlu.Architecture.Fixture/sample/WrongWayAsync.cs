/*
 * Creates a Ui window after an await; the signature shows only object.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayAsync
{
    public static async Task<object> Make()
    {
        await Task.Yield();
        return new SampleWindow();
    }
}
