using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Scenes;

/// <summary>Registers every scene of the game with the world; the host then loads <see cref="FirstScene"/>.</summary>
public static class GameScenes
{
    public const string FirstScene = "App Start";

    public static GameConfig Config { get; private set; } = new();

    public static void RegisterAll(World world, GameConfig config)
    {
        Config = config;
        world.Scenes.Register(FirstScene, scene =>
        {
            var root = new GameObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<Image>(i => i.Color = UiColor.Hex("#F3EAD3"));
            var title = new GameObject("Title", root);
            title.Rect.Centered(0.5f, 0.4f, 900, 200);
            title.AddComponent<Text>(t =>
            {
                t.Value = "<color=#B22222>仙路</color> Xianlu";
                t.FontSize = 96;
                t.Alignment = TextAnchor.MiddleCenter;
            });
        });
    }
}
