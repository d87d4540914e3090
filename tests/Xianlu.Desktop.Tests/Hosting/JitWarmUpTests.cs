using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Hosting;

public class JitWarmUpTests
{
    [Fact]
    public void The_warm_up_runs_through_without_a_window()
    {
        // It runs on the thread pool at every start, where a failure would go unseen.
        var failure = Record.Exception(JitWarmUp.Run);

        Assert.Null(failure);
    }
}
