using Xianlu.Engine;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

public class FirstReturnWarmUpTests
{
    [Fact]
    public async Task The_warm_up_runs_with_no_world_at_all()
    {
        // A flow that carries no world: any read of the store, the random source or the log would throw here.
        Task<bool> run;
        using (ExecutionContext.SuppressFlow())
        {
            run = Task.Run(() =>
            {
                var hadWorld = App.HasWorld;
                FirstReturnWarmUp.Run();
                return hadWorld;
            });
        }

        Assert.False(await run);
    }
}
