using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>What the host tells the game about this run: the game's version and whether the developer tools are on.</summary>
public static class GameInfo
{
    private static GameInfoState State => App.World.State.Get<GameInfoState>();

    public static string Version { get => State.Version; set => State.Version = value; }

    /// <summary>True only when the game was started with the debug switch: the developer panel is shown.</summary>
    public static bool Debug { get => State.Debug; set => State.Debug = value; }
}
