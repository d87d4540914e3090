using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Scenes;

/// <summary>Registers every scene of the game with the world; the host then loads <see cref="FirstScene"/>.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneAwake.appStartSceneName;

    public const string MainScene = "Main Game";

    /// <summary>Starts synthesising the game's sounds on a background thread, so that the first screen finds them ready.</summary>
    public static Task PrepareSoundsInBackground() => Sound.SoundBank.Prepare();

    /// <summary>Registers the scenes and hands the configuration to the current world's accounts and network settings.</summary>
    public static void RegisterAll(World world, GameConfig config, bool debug = false)
    {
        using var current = Xianlu.Engine.App.Enter(world);
        GameInfo.Version = string.IsNullOrWhiteSpace(config.Version) ? GameInfo.Version : config.Version.Trim();
        GameInfo.Debug = debug;
        UserManager.Configure(config);
        NetworkManager.Configure(config.ServerAddress, config.AllowPlainPasswords);
        world.Scenes.Register(FirstScene, _ => LoginScreen.Build(config, MainScene));
        world.Scenes.Register(SceneLoader.LoadingSceneName, _ => LoadingScreen.Build());
        world.Scenes.Register(MainScene, MainGameScene.Build, MainScenePreparation.Step);
        world.Scenes.Register(PkReadyScreen.SceneName, _ => PkReadyScreen.Build(MainScene));
    }
}
