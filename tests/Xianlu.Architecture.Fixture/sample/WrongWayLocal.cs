using Xianlu.Game.Sample.Ui;

namespace Xianlu.Game.Sample;

public static class WrongWayLocal
{
    // A local kept across a loop: the compiler cannot leave it on the stack.
    public static int Count(object[] items)
    {
        SampleWindow? last = null;
        var n = 0;
        foreach (var item in items)
        {
            if (n++ > 0) last = null;
            GC.KeepAlive(last);
            GC.KeepAlive(item);
        }
        return n;
    }
}
