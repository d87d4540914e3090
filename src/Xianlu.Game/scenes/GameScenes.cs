using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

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
        world.Scenes.Register(FirstScene, BuildAppStart);
        world.Scenes.Register(MainScene, MainGameScene.Build);
    }

    private static void BuildAppStart(Engine.Scenes.Scene scene)
    {
        var root = UiKit.Screen("Canvas");
        root.AddComponent<ApplicationAwake>();
        UiKit.Label(root, "Title", r => r.Centered(0.5f, 0.4f, 900, 200), "<color=#B22222>仙路</color>", 120, TextAnchor.MiddleCenter).Bold = true;
        UiKit.Label(root, "Subtitle", r => r.Centered(0.5f, 0.4f, 900, 80, 0, 150), "正在进入……", UiKit.BodyFont, TextAnchor.MiddleCenter, UiKit.Muted);
        var start = ContentLoader.Load(StartContent.File, StartContent.Default);
        root.AddComponent<Scenes.LocalAccountEntry>(e =>
        {
            e.Account = Config.LocalAccount;
            e.Sex = start.LocalAccountSex;
        });
    }
}
