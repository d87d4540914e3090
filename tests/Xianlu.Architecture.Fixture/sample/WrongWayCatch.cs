/*
 * Names a Ui type only in its catch clause; other exceptions pass through to the caller.
 */
using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayCatch
{
    public static bool Run(Action work)
    {
        try
        {
            work();
        }
        catch (SampleUiException)
        {
            return false;
        }
        return true;
    }
}
