using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Scenes;

/// <summary>Registers every scene of the game with the world; the host then loads <see cref="FirstScene"/>.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneAwake.appStartSceneName;

    public const string MainScene = "Main Game";

    public static GameConfig Config { get; private set; } = new();

    public static void RegisterAll(World world, GameConfig config)
    {
        Config = config;
        UserManager.Configure(config);
        world.Scenes.Register(FirstScene, _ => LoginScreen.Build(Config, MainScene));
        world.Scenes.Register(SceneLoader.LoadingSceneName, _ => LoadingScreen.Build());
        world.Scenes.Register(MainScene, MainGameScene.Build);
    }
}
