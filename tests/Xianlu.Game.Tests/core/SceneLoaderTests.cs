/*
 * Follows SceneLoader from the request through the loading scene to the target, stepping the world
 * by hand in frames of 0.02 seconds. The constructor registers the loading scene and two bare
 * scenes and opens Start, so every test begins outside the loading scene. LoadScene takes effect
 * at the next step, which is why each test steps or runs the world before it looks at the bar or
 * the label.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Tests.Core;

public class SceneLoaderTests
{
    private readonly World _world = App.Start(new TestServices());

    public SceneLoaderTests()
    {
        GameManager.isGame = true;
        _world.Scenes.Register(SceneLoader.LoadingSceneName, _ => LoadingScreen.Build());
        _world.Scenes.Register("Target", scene => { _ = new GameObject("Target Root"); });
        _world.Scenes.Register("Start", scene => { _ = new GameObject("Start Root"); });
        _world.Scenes.LoadSceneNow("Start");
    }

    /// <summary>
    /// Looked up afresh at each use in the active scene, so this and Bar work only while the
    /// loading scene is showing.
    /// </summary>
    private string Label => _world.Scenes.ActiveScene.Roots[0].FindDeep("Text")!.GetComponent<Text>()!.Value;

    private Slider Bar => _world.Scenes.ActiveScene.Roots[0].FindDeep("Slider")!.GetComponent<Slider>()!;

    [Fact]
    public void With_automatic_continue_an_instant_load_fills_the_bar_visibly_then_opens_the_target()
    {
        SceneLoader.LoadScene("Target", true);
        _world.Step(0.02);
        Assert.Equal(SceneLoader.LoadingSceneName, _world.Scenes.ActiveScene.Name);

        var shown = new List<float>();
        var seconds = 0.0;
        // At most 60 frames, or 1.2 seconds, so a load that never ends fails the check below
        // instead of hanging the test.
        for (var i = 0; i < 60 && _world.Scenes.ActiveScene.Name != "Target"; i++)
        {
            shown.Add(Bar.Value);
            _world.Step(0.02);
            seconds += 0.02;
        }
        Assert.Equal("Target", _world.Scenes.ActiveScene.Name);
        // The scene stayed up for the shortest showing, and the bar went up through many values on its way.
        Assert.InRange(seconds, SceneLoader.MinimumShowSeconds - 0.03, SceneLoader.MinimumShowSeconds + 0.1);
        Assert.True(shown.Distinct().Count() >= 10, string.Join(" ", shown));
        // Equal to its own sorted copy, so the bar never went back.
        Assert.Equal(shown.OrderBy(v => v), shown);
    }

    [Fact]
    public void A_slow_load_shows_its_own_progress()
    {
        var steps = 0;
        // Each time the progress is asked for it grows by 0.01, so the load advances with calls
        // and not with time.
        _world.Scenes.Register("Slow", scene => _ = new GameObject("Slow Root"), () => ++steps / 100f);
        SceneLoader.LoadScene("Slow", true);
        _world.Run(1.0, 0.02);
        Assert.Equal(SceneLoader.LoadingSceneName, _world.Scenes.ActiveScene.Name);
        // 50 frames of the scene's preparation have passed: the bar shows what they did, not the time.
        Assert.InRange(Bar.Value, 0.9f * 0.45f, 0.9f * 0.52f);
        Assert.Equal((int)(Bar.Value * 100f) + "%", Label);

        // 75 more frames take the progress past 1, which lets the load finish.
        _world.Run(1.5, 0.02);
        Assert.Equal("Slow", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Without_it_the_full_bar_waits_for_a_tap_and_an_early_tap_does_nothing()
    {
        SceneLoader.LoadScene("Target");
        _world.Step(0.02);
        var checker = _world.Scenes.ActiveScene.Roots[0].FindDeep("Any Key Checker")!;
        _world.Step(0.02);
        Assert.Contains("%", Label, StringComparison.Ordinal);
        var loader = _world.Scenes.ActiveScene.Roots[0].GetComponentInChildren<SceneLoader>()!;
        // Called directly while the bar is still filling; the tap must not be remembered for
        // later.
        loader.InputToContinue();
        Assert.False(loader.activeTransform);

        _world.Run(0.5, 0.02);
        Assert.Equal(SceneLoader.ContinueText, Label);
        // The load is complete, yet the scene stays until the click below.
        Assert.Equal(SceneLoader.LoadingSceneName, _world.Scenes.ActiveScene.Name);

        Assert.True(_world.Ui.Click(checker));
        _world.Run(0.1, 0.02);
        Assert.Equal("Target", _world.Scenes.ActiveScene.Name);
    }
}
