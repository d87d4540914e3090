using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>Back to the start scene with nobody logged in, after a log-out, a wipe or a restored backup.</summary>
public static class StartSceneReturn
{
    public static void LoggedOut(World world)
    {
        Account.Name = "";
        MainGameManager.isOnline = false;
        world.Scenes.LoadScene(SceneAwake.appStartSceneName);
    }
}
