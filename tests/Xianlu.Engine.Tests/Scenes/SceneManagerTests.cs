/*
 * Checks how the scene manager changes scenes: LoadScene and LoadSceneAsync wait for World.Step,
 * while LoadSceneNow switches within the call. The constructor starts a world and registers scenes
 * A and B, each building one object with a Probe; some tests add scenes with a preparation
 * callback. That callback returns its progress and is called again until it reaches 1.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Tests.Core;

namespace Xianlu.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public SceneManagerTests()
    {
        _world = App.Start(new TestServices { Log = _log });
        _world.Scenes.Register("A", _ => new GameObject("inA").AddComponent<Probe>());
        _world.Scenes.Register("B", _ => new GameObject("inB").AddComponent<Probe>());
    }

    [Fact]
    public void Loading_switches_at_the_end_of_the_frame_and_destroys_the_old_scene_but_not_kept_objects()
    {
        _world.Scenes.LoadSceneNow("A");
        var kept = new GameObject("kept");
        var keptProbe = kept.AddComponent<Probe>();
        _world.Scenes.DontDestroyOnLoad(kept);
        var inA = _world.Scenes.ActiveScene.Find("inA")!;
        var probeA = inA.GetComponent<Probe>()!;

        _world.Scenes.LoadScene("B");
        Assert.Equal("A", _world.Scenes.ActiveScene.Name);
        _world.Step(0.016);

        Assert.Equal("B", _world.Scenes.ActiveScene.Name);
        Assert.True(inA.IsDestroyed);
        // OnDestroy has to be the last call the probe saw, so nothing runs on the object
        // afterwards.
        Assert.Equal("OnDestroy", probeA.Calls[^1]);
        Assert.False(kept.IsDestroyed);
        Assert.DoesNotContain("OnDestroy", keptProbe.Calls);
        Assert.NotNull(_world.Scenes.ActiveScene.Find("inB"));
    }

    [Fact]
    public void Background_load_reports_the_preparation_done_and_waits_for_permission_to_switch()
    {
        var steps = 0;
        // The callback returns 0.25, 0.5, 0.75 and then 1, one call a frame.
        _world.Scenes.Register("C", scene => _ = new GameObject("inC"), () => ++steps / 4f);
        _world.Scenes.LoadSceneNow("A");
        var op = _world.Scenes.LoadSceneAsync("C");
        // Without this the scene would switch once prepared, and the six frames below would not
        // all stay in A.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _world.Step(0.016);
            seen.Add(op.Progress);
        }
        Assert.Equal("A", _world.Scenes.ActiveScene.Name);
        // Preparation makes up the first 0.9 of the progress: half prepared reads 0.45. The value
        // then stays at 0.9 until the switch, which brings it to 1.
        Assert.Equal([0.9f * 0.25f, 0.9f * 0.5f, 0.9f * 0.75f, 0.9f, 0.9f, 0.9f], seen);
        // Once prepared, the preparation is not asked again.
        Assert.Equal(4, steps);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        _world.Step(0.016);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("C", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_without_preparation_is_ready_in_its_first_frame()
    {
        _world.Scenes.LoadSceneNow("A");
        var op = _world.Scenes.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        // With no callback there is nothing to wait for, so a single step reaches the 0.9 that
        // means prepared.
        _world.Step(0.016);
        Assert.Equal(0.9f, op.Progress);
    }

    [Fact]
    public void A_scene_loaded_at_once_runs_its_whole_preparation_and_a_failing_one_is_logged()
    {
        var steps = 0;
        _world.Scenes.Register("C", scene => _ = new GameObject("inC"), () => ++steps / 3f);
        _world.Scenes.Register("D", scene => _ = new GameObject("inD"), () => throw new InvalidOperationException("no pictures"));
        // There are no frames to spread the work over, so the callback is called in a row until it
        // returns 1: 1/3, 2/3, 3/3.
        _world.Scenes.LoadSceneNow("C");
        Assert.Equal(3, steps);
        Assert.Equal("C", _world.Scenes.ActiveScene.Name);

        // The callback's exception is logged, and D is entered all the same within two frames.
        _world.Scenes.LoadSceneAsync("D");
        _world.Step(0.016);
        _world.Step(0.016);
        Assert.Equal("D", _world.Scenes.ActiveScene.Name);
        TestErrors.Expect("no pictures");
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        _world.Scenes.LoadSceneNow("A");
        _world.Scenes.LoadScene("Nowhere");
        var op = _world.Scenes.LoadSceneAsync("Nowhere");
        _world.Step(0.016);
        Assert.Equal("A", _world.Scenes.ActiveScene.Name);
        // The operation for an unknown name ends too, so code waiting for it does not wait
        // forever.
        Assert.True(op.IsDone);
        TestErrors.Expect("Nowhere");
    }
}
