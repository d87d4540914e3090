/*
 * Covers the order in which a component's callbacks run, which objects receive them, and how
 * lookups walk the object tree. The tests drive a world frame by frame with Step and read the call
 * names that Probe records. Thrower throws from its callbacks to show that the world logs the
 * failure and carries on; the tests using it start a second world with a MemoryLog, which becomes
 * the current one that new objects join.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly World _world = App.Start(new TestServices());

    [Fact]
    public void Component_runs_the_whole_lifecycle_in_order()
    {
        var o = new GameObject("o");
        var p = o.AddComponent<Probe>();
        _world.Step(0.016);
        _world.Step(0.016);
        o.SetActive(false);
        o.SetActive(true);
        Component.Destroy(o);
        Assert.False(o.IsDestroyed); // destruction waits for the end of the frame
        _world.Step(0.016);

        // Awake and OnEnable come from AddComponent, before any frame. Start comes before the
        // first Update and is not repeated after reactivation. The third step still delivers an
        // Update although Destroy was already called; OnDisable and OnDestroy follow it.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy"], p.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Inactive_object_awakes_only_when_first_activated_and_batches_hold_awake_until_fields_are_set()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent);
        // The child itself is active but its parent is not, so adding the component calls nothing
        // until the parent is switched on.
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], p.Calls);

        Probe late;
        using (_world.BeginBatch())
        {
            late = new GameObject("late").AddComponent<Probe>();
            // Probe appends Tag to the names it records, so "Awake!" below proves that Awake ran
            // after this assignment, when the batch was disposed.
            late.Tag = "!";
            Assert.Empty(late.Calls);
        }
        Assert.Equal("Awake!", late.Calls[0]);
    }

    [Fact]
    public void Disabled_component_gets_no_update_and_a_failing_component_does_not_stop_the_others()
    {
        var log = new MemoryLog();
        var world = App.Start(new TestServices { Log = log });
        var bad = new GameObject("bad").AddComponent<Thrower>();
        var p = new GameObject("good").AddComponent<Probe>();
        p.Enabled = false;
        world.Step(0.1);
        Assert.DoesNotContain("Update", p.Calls);
        p.Enabled = true;
        world.Step(0.1);
        Assert.Contains("Update", p.Calls);
        // Two updates in two frames: throwing in the first did not take the component out of the
        // loop.
        Assert.True(bad.Updates >= 2);
        TestErrors.Expect("Update of Thrower");
    }

    [Fact]
    public void Pause_and_quit_reach_running_components_only()
    {
        var on = new GameObject("on").AddComponent<Probe>();
        var off = new GameObject("off");
        var offProbe = off.AddComponent<Probe>();
        off.SetActive(false);
        _world.NotifyPause(true);
        _world.NotifyPause(false);
        _world.NotifyQuit();
        // The two skipped calls are Awake and OnEnable; no frame has run, so there is no Start.
        Assert.Equal(["Pause:True", "Pause:False", "Quit"], on.Calls.Skip(2));
        Assert.DoesNotContain("Quit", offProbe.Calls);
    }

    [Fact]
    public void Lookups_find_children_by_path_and_components_in_children()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        var b = new GameObject("b", a);
        var p = b.AddComponent<Probe>();
        Assert.Same(b, root.Find("a/b"));
        Assert.Null(root.Find("a/x"));
        Assert.Same(b, root.FindDeep("b"));
        Assert.Same(p, root.GetComponentInChildren<Probe>());
        a.SetActive(false);
        // b is still active itself, but its inactive parent hides it from the default search.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(p, root.GetComponentInChildren<Probe>(includeInactive: true));
        // b lies below root, so this move would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    [Fact]
    public void Every_frame_callback_that_throws_is_logged_by_name_and_called_again_next_frame()
    {
        var log = new MemoryLog();
        var world = App.Start(new TestServices { Log = log });
        var bad = new GameObject("bad").AddComponent<Thrower>();
        TestErrors.Expect("Update of Thrower on 'bad' failed");
        world.Step(0.1);
        world.Step(0.1);
        Assert.Equal(2, bad.Updates);
        Assert.Equal(2, bad.LateUpdates);
        // At 50 fixed steps a second, a frame of 0.1 s holds about five, so this count does not
        // equal the number of frames. The loop below therefore compares the FixedUpdate log lines
        // with the counter itself.
        Assert.True(bad.FixedUpdates >= 2);
        foreach (var what in new[] { "Update", "LateUpdate", "FixedUpdate" })
        {
            Assert.Equal(what == "FixedUpdate" ? bad.FixedUpdates : 2, log.ErrorLines.Count(l => l.StartsWith($"{what} of Thrower on 'bad' failed", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// Each callback counts before it throws, so the counters hold the calls made although none of
    /// them completes.
    /// </summary>
    private sealed class Thrower : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        public int FixedUpdates { get; private set; }

        public override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }

        public override void LateUpdate()
        {
            LateUpdates++;
            throw new InvalidOperationException("late boom");
        }

        public override void FixedUpdate()
        {
            FixedUpdates++;
            throw new InvalidOperationException("fixed boom");
        }
    }
}
