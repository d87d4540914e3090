/*
 * Covers when coroutines and delayed calls run, measured in frames. Routines such as Steps note
 * their start in _trace, yield a wait, and note the frame in which they resumed, so an entry like
 * "r:end@1" gives the exact timing. The tests move time on by hand with Step or Run, which keeps
 * the frame numbers repeatable. A routine or delayed call belongs to the component that started it
 * and ends with it.
 */
using System.Collections;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Timing;

namespace Xianlu.Engine.Tests.Core;

public class RoutineTests
{
    private readonly World _world = App.Start(new TestServices());
    private readonly Probe _owner;
    private readonly List<string> _trace = [];

    /// <summary>
    /// Field initializers run before this body, so _world is already current when the owner is
    /// created in it.
    /// </summary>
    public RoutineTests() => _owner = new GameObject("owner").AddComponent<Probe>();

    private IEnumerator Steps(object? wait, string name)
    {
        _trace.Add(name + ":start");
        yield return wait;
        _trace.Add(name + ":end@" + _world.Time.FrameCount);
    }

    [Fact]
    public void Routine_runs_at_once_to_its_first_yield_and_next_frame_resumes_one_frame_later()
    {
        _owner.StartCoroutine(Steps(null, "r"));
        Assert.Equal(["r:start"], _trace);
        _world.Step(0.01);
        Assert.Equal(["r:start", "r:end@1"], _trace);
    }

    [Fact]
    public void A_routine_stopped_from_within_its_nested_step_ends_quietly()
    {
        var world = App.Start(new TestServices());
        var owner = new GameObject("owner").AddComponent<Probe>();
        IEnumerator Ending()
        {
            yield return null;
            // This runs while Outer is being advanced, so it stops the very routine that is
            // executing; Outer must not go on once Ending returns.
            owner.StopAllCoroutines();
        }
        IEnumerator Outer()
        {
            yield return Ending();
            _trace.Add("not reached");
        }
        owner.StartCoroutine(Outer());
        world.Step(0.01);
        world.Step(0.01);
        Assert.Empty(_trace);
    }

    [Fact]
    public void Game_time_wait_follows_the_time_scale_and_real_time_wait_ignores_it()
    {
        // At half scale one game second takes two real ones: 128 frames of 1/64 s, against 64 for
        // the real-time wait.
        _world.Time.TimeScale = 0.5f;
        _owner.StartCoroutine(Steps(new WaitForSeconds(1f), "game"));
        _owner.StartCoroutine(Steps(new WaitForSecondsRealtime(1f), "real"));
        // Sweep time in small binary-exact steps and note the frame at which each one resumed.
        for (var i = 0; i < 200; i++) _world.Step(1.0 / 64);
        Assert.Contains("real:end@64", _trace);
        Assert.Contains("game:end@128", _trace);
    }

    [Fact]
    public void Fixed_step_wait_resumes_on_the_next_50hz_step()
    {
        _owner.StartCoroutine(Steps(WaitForFixedUpdate.Instance, "fixed"));
        _world.Step(0.01);
        Assert.DoesNotContain(_trace, t => t.StartsWith("fixed:end", StringComparison.Ordinal));
        // Fixed steps are 0.02 s apart. The first frame reached only 0.01 s, this one reaches
        // 0.021 s, so the wait ends in frame 2.
        _world.Step(0.011);
        Assert.Contains("fixed:end@2", _trace);
    }

    [Fact]
    public void Request_handle_wait_resumes_after_completion_and_nested_routines_run_inside()
    {
        var request = new HttpRequest("http://x");
        _owner.StartCoroutine(Outer(request));
        _world.Run(1);
        Assert.Equal(["outer", "r:start"], _trace);
        request.Complete("True");
        _world.Step(0.016);
        // The frame number is cut off because it depends on how many frames Run(1) took.
        Assert.Equal("r:end", _trace[2][..5]);
        // Outer goes on in the same frame in which the inner routine ends and stops at its own
        // yield return null, so one more frame brings the last entry.
        _world.Step(0.016);
        Assert.Equal("outer:done True", _trace[3]);

        IEnumerator Outer(HttpRequest r)
        {
            _trace.Add("outer");
            yield return Steps(r, "r");
            yield return null;
            _trace.Add("outer:done " + r.Text);
        }
    }

    [Fact]
    public void Stopping_deactivating_or_destroying_the_owner_ends_its_routines()
    {
        var stopped = _owner.StartCoroutine(Steps(new WaitForSeconds(1), "a"));
        _owner.StopCoroutine(stopped);
        var other = new GameObject("other").AddComponent<Probe>();
        other.StartCoroutine(Steps(new WaitForSeconds(1), "b"));
        other.GameObject.SetActive(false);
        var third = new GameObject("third").AddComponent<Probe>();
        var c = third.StartCoroutine(Steps(new WaitForSeconds(1), "c"));
        Component.Destroy(third.GameObject);
        // Two seconds outlast the one-second waits, so a surviving routine would add an end entry.
        _world.Run(2);
        Assert.Equal(["a:start", "b:start", "c:start"], _trace);
        Assert.True(stopped.IsDone && c.IsDone);
        Assert.Equal(0, _world.ActiveRoutineCount);
    }

    [Fact]
    public void Delayed_and_repeating_calls_fire_on_game_time_and_cancel()
    {
        var fired = new List<string>();
        void Once() => fired.Add("once@" + _world.Time.FrameCount);
        void Tick() => fired.Add("tick@" + _world.Time.FrameCount);
        _owner.Invoke(Once, 0.5f);
        _owner.InvokeRepeating(Tick, 0.25f, 0.375f);
        Assert.True(_owner.IsInvoking(Tick));
        for (var i = 0; i < 64; i++) _world.Step(1.0 / 64); // one second
        // In frames of 1/64 s, 0.25 s is frame 16 and 0.5 s is frame 32; the repeats follow at
        // 0.625 s (frame 40) and 1 s (frame 64).
        Assert.Equal(["tick@16", "once@32", "tick@40", "tick@64"], fired);
        _owner.CancelInvoke(Tick);
        _world.Run(1, 1.0 / 64);
        Assert.Equal(4, fired.Count);
        // Without an argument this asks about any pending call: Once has fired and Tick is
        // cancelled, so none is left.
        Assert.False(_owner.IsInvoking());
    }

    [Fact]
    public void Delayed_calls_die_with_their_component()
    {
        var count = 0;
        _owner.InvokeRepeating(() => count++, 0.125f, 0.125f);
        // Seven frames bring calls at 0.125, 0.25 and 0.375 s. The fourth would be due at 0.5 s,
        // in the first frame after Destroy, so a count of 3 means pending calls are dropped
        // without running in that frame.
        _world.Run(0.4375, 0.0625);
        Component.Destroy(_owner);
        _world.Run(1, 0.0625);
        Assert.Equal(3, count);
        Assert.Equal(_world.Time.FrameCount, Time.FrameCount); // the static view reads the running world
    }
}
