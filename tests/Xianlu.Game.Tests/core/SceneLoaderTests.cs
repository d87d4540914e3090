using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Tests.Core;

public class SceneLoaderTests
{
    private readonly World _world = App.Start(new WorldServices());

    public SceneLoaderTests()
    {
        GameManager.isGame = true;
        _world.Scenes.Register(SceneLoader.LoadingSceneName, _ => LoadingScreen.Build());
        _world.Scenes.Register("Target", scene => { _ = new GameObject("Target Root"); });
        _world.Scenes.Register("Start", scene => { _ = new GameObject("Start Root"); });
        _world.Scenes.LoadSceneNow("Start");
    }

    private string Label => _world.Scenes.ActiveScene.Roots[0].FindDeep("Text")!.GetComponent<Text>()!.Value;

    [Fact]
    public void With_automatic_continue_the_target_opens_as_soon_as_it_is_loaded()
    {
        SceneLoader.LoadScene("Target", true);
        _world.Step(0.02);
        Assert.Equal(SceneLoader.LoadingSceneName, _world.Scenes.ActiveScene.Name);

        for (var i = 0; i < 10 && _world.Scenes.ActiveScene.Name != "Target"; i++) _world.Step(0.02);
        Assert.Equal("Target", _world.Scenes.ActiveScene.Name);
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
        loader.InputToContinue();
        Assert.False(loader.activeTransform);

        _world.Run(0.5, 0.02);
        Assert.Equal(SceneLoader.ContinueText, Label);
        Assert.Equal(SceneLoader.LoadingSceneName, _world.Scenes.ActiveScene.Name);

        Assert.True(_world.Ui.Click(checker));
        _world.Run(0.1, 0.02);
        Assert.Equal("Target", _world.Scenes.ActiveScene.Name);
    }
}
