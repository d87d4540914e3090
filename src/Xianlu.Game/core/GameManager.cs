using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>The once-per-run initialisation and the app-wide commands.</summary>
public static class GameManager
{
    private static GameManagerState State => App.World.State.Get<GameManagerState>();

    public static bool isGame { get => State.isGame; set => State.isGame = value; }

    public static void GameInitialize()
    {
        isGame = true;
        QualityManager.InitGraph();
        SaveBackups.WriteToday();
    }

    public static void QuitGame() => App.World.Quit();

    /// <summary>Deletes every key of the store, for all accounts.</summary>
    public static void DeleteAllSaveData() => App.World.Store.DeleteAll();
}
