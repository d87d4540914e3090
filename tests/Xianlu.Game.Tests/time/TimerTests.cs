/*
 * Checks the timer component: one-shot and looping firing, rescheduling while it runs, its
 * listeners, and cancelling on destruction. Sweep steps the world and notes when the timer fires,
 * so a test can compare a plain list of times; the other tests run the world directly and count or
 * log the calls. A timer is set up while it is added, or made by Create, which leaves it idle
 * until Clock is called.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Timing;
using Timer = Xianlu.Game.Timing.Timer;

namespace Xianlu.Game.Tests.Timing;

public class TimerTests
{
    // A binary fraction of a second, so that the stepped clock lands exactly on every due time.
    private const double Step = 0.125;
    private readonly World _world = App.Start(new TestServices());

    /// <summary>Steps the clock in small frames and records the time of every firing.</summary>
    private List<double> Sweep(Timer timer, double seconds, Action<double>? atStep = null)
    {
        var fired = new List<double>();
        var t = 0.0;
        timer.AddListenner(() => fired.Add(t));
        for (var i = 0; i < seconds / Step; i++)
        {
            // t moves on before the step, so a firing inside the step is noted with the time at
            // which that step ends.
            t += Step;
            _world.Step(Step);
            // Runs after the step, so a change made here counts from t.
            atStep?.Invoke(t);
        }
        return fired;
    }

    [Theory]
    // auto destroy → the object is gone after the one firing
    [InlineData(true)]
    [InlineData(false)]
    public void A_one_shot_timer_fires_once_after_its_delay(bool autoDestroy)
    {
        var timer = new GameObject("t").AddComponent<Timer>(t =>
        {
            t.Delay = 1.5f;
            t.AutoDestroy = autoDestroy;
        });
        var fired = Sweep(timer, 6, t => Assert.Equal(t >= 1.5 && autoDestroy, timer.GameObject.IsDestroyed));

        Assert.Equal([1.5], fired);
        Assert.False(timer.IsInvoking());
    }

    [Fact]
    public void A_looping_timer_fires_after_its_delay_then_every_period_and_stays()
    {
        var timer = new GameObject("t").AddComponent<Timer>(t =>
        {
            t.Delay = 0.5f;
            t.LoopRate = 2f;
        });
        Assert.True(timer.Loop);

        var fired = Sweep(timer, 7);

        // The delay of 0.5, then every 2 seconds; the next firing would be at 8.5, after the
        // sweep.
        Assert.Equal([0.5, 2.5, 4.5, 6.5], fired);
        Assert.False(timer.GameObject.IsDestroyed);
    }

    [Fact]
    public void Clock_on_a_running_timer_cancels_the_old_schedule()
    {
        var timer = new GameObject("t").AddComponent<Timer>(t =>
        {
            t.Delay = 1f;
            t.LoopRate = 1f;
        });
        var fired = Sweep(timer, 10, t =>
        {
            // The old schedule was due again at 3.0. Clocked anew at 2.5, the timer fires at 2.5 +
            // 2 = 4.5 and 3 seconds later at 7.5.
            if (t == 2.5) timer.Clock(2f, 3f);
        });

        Assert.Equal([1.0, 2.0, 4.5, 7.5], fired);
        Assert.Equal((2f, 3f), (timer.Delay, timer.LoopRate));
    }

    [Fact]
    public void Create_makes_an_idle_named_timer_that_runs_once_clocked()
    {
        var calls = 0;
        var timer = Timer.Create("adasd", () => calls++);
        Assert.Equal("adasd", timer.GameObject.Name);
        Assert.False(timer.AutoActive);
        _world.Run(5, Step);
        Assert.Equal(0, calls);

        timer.Clock(1f, 0f);
        _world.Run(0.875, Step);
        Assert.Equal(0, calls);
        _world.Run(0.125, Step);
        Assert.Equal(1, calls);
        Assert.True(timer.GameObject.IsDestroyed);
        Assert.Equal("Timer", Timer.Create().GameObject.Name);
    }

    [Fact]
    public void Listeners_added_at_run_time_are_removed_together_and_a_missing_one_is_ignored()
    {
        var log = new List<string>();
        var timer = Timer.Create("t", () => log.Add("a")).SetAutoActive(false);
        timer.OnTimerActiveEvent.AddListener(() => log.Add("scene"));
        timer.AddListenner(null);
        // Keeps the object after the first firing, so that the timer can be clocked a second time.
        timer.AutoDestroy = false;
        timer.Clock(0.2f, 0f);
        _world.Run(0.25, Step);
        // Drops the listener given to Create but leaves the one put on the event itself, so the
        // second run logs only "scene".
        timer.RemoveAllListenner();
        timer.Clock(0.2f, 0f);
        _world.Run(0.25, Step);

        Assert.Equal(["a", "scene", "scene"], log);
    }

    [Fact]
    public void Destroying_the_object_cancels_everything_pending()
    {
        var timer = new GameObject("t").AddComponent<Timer>(t => t.LoopRate = 1f);
        var fired = Sweep(timer, 3.5);
        Component.Destroy(timer.GameObject);
        // The next firing was due at 4.0. t no longer moves here, so a late firing would show as
        // an extra entry of 3.5.
        _world.Run(5, Step);

        Assert.Equal([3.0], fired);
    }
}
