using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Tests.Core;

namespace Xianlu.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public SceneManagerTests()
    {
        _world = App.Start(new WorldServices { Log = _log });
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
        Assert.Equal("OnDestroy", probeA.Calls[^1]);
        Assert.False(kept.IsDestroyed);
        Assert.DoesNotContain("OnDestroy", keptProbe.Calls);
        Assert.NotNull(_world.Scenes.ActiveScene.Find("inB"));
    }

    [Fact]
    public void Background_load_reports_progress_and_waits_for_permission_to_switch()
    {
        _world.Scenes.LoadSceneNow("A");
        var op = _world.Scenes.LoadSceneAsync("B");
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _world.Step(0.016);
            seen.Add(op.Progress);
        }
        Assert.Equal("A", _world.Scenes.ActiveScene.Name);
        Assert.Equal(0.9f, seen[^1]);
        Assert.True(seen[0] > 0 && seen[0] < 0.9f);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        _world.Step(0.016);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        _world.Scenes.LoadSceneNow("A");
        _world.Scenes.LoadScene("Nowhere");
        var op = _world.Scenes.LoadSceneAsync("Nowhere");
        _world.Step(0.016);
        Assert.Equal("A", _world.Scenes.ActiveScene.Name);
        Assert.True(op.IsDone);
        Assert.Contains(_log.ErrorLines, l => l.Contains("Nowhere", StringComparison.Ordinal));
    }
}
