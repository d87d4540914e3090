/*
 * Checks three delay components on a world stepped by hand: one flips objects, one destroys its
 * own object, one opens a scene. Each test sets the delay while adding the component, runs the
 * world up to or past the due time and looks at the result. The objects live in the world, so it
 * is started before any test body runs.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

public class SleepTimerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so seven steps end at 0.875 and the eighth lands
    /// exactly on a delay of 1.
    /// </summary>
    private const double Step = 0.125;
    private readonly World _world = App.Start(new TestServices());

    [Fact]
    public void SleepChangeObjectActive_flips_each_object_once_and_calls_no_listener()
    {
        var shown = new GameObject("shown");
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var calls = 0;
        var sleep = new GameObject("s").AddComponent<SleepChangeObjectActive>(s =>
        {
            s.Delay = 1f;
            s.Objects = [shown, hidden];
            s.OnTimerActiveEvent.AddListener(() => calls++);
        });

        _world.Run(0.875, Step);
        Assert.True(shown.ActiveSelf);
        _world.Run(3, Step);

        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
        Assert.Equal(0, calls);
        Assert.False(sleep.GameObject.IsDestroyed);
    }

    [Fact]
    public void SleepDestroy_removes_its_object_after_the_delay()
    {
        var sleep = new GameObject("s").AddComponent<SleepDestroy>(s => s.Delay = 2f);
        _world.Run(1.875, Step);
        Assert.False(sleep.GameObject.IsDestroyed);
        _world.Run(0.125, Step);
        Assert.True(sleep.GameObject.IsDestroyed);
    }

    [Theory]
    // through the loading screen → the scene active right after the delay
    [InlineData(false, "PK Ready")]
    [InlineData(true, SceneLoader.LoadingSceneName)]
    public void SleepLoadScene_opens_its_scene_directly_or_through_the_loading_screen(bool loading, string sceneAfterDelay)
    {
        _world.Scenes.Register(SceneLoader.LoadingSceneName, scene => _ = new GameObject("loading"));
        _world.Scenes.Register("PK Ready", scene => _ = new GameObject("pk"));
        _world.Scenes.Register("Here", scene => new GameObject("s").AddComponent<SleepLoadScene>(s =>
        {
            s.Delay = 1f;
            s.Loading = loading;
        }));
        _world.Scenes.LoadSceneNow("Here");
        // SceneName is set nowhere in this test, so this is its default. It is read before the
        // run, which replaces the scene holding the component.
        Assert.Equal("PK Ready", _world.Scenes.ActiveScene.Find("s")!.GetComponent<SleepLoadScene>()!.SceneName);

        _world.Run(1.25, Step);

        Assert.Equal(sceneAfterDelay, _world.Scenes.ActiveScene.Name);
        // In the loading case the loading screen is the active scene, and the real target waits in
        // nextSceneName.
        Assert.Equal(loading ? "PK Ready" : SceneLoader.nextSceneName, SceneLoader.nextSceneName);
        Assert.True(SceneLoader.autoContinue || !loading);
    }
}
