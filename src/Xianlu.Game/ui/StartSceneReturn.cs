using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Ui;

/// <summary>Back to the start scene with nobody logged in, after a log-out, a wipe or a restored backup.</summary>
public static class StartSceneReturn
{
    /// <param name="notice">What the start screen says on arrival about what just happened; empty for nothing.</param>
    public static void LoggedOut(World world, string notice = "")
    {
        Account.Name = "";
        MainGameManager.isOnline = false;
        world.State.Get<StartNoticeState>().Text = notice;
        world.Scenes.LoadScene(SceneAwake.appStartSceneName);
    }

    /// <summary>The notice left for the start screen, taken once.</summary>
    public static string TakeNotice(World world)
    {
        var state = world.State.Get<StartNoticeState>();
        var text = state.Text;
        state.Text = "";
        return text;
    }
}
