using Xianlu.Engine;

namespace Xianlu.Game.Online;

/// <summary>
/// Whether the game server answered the start screen's requests: unknown until the first answers, false once a
/// request could not reach it (the game then runs on local accounts), true once one got through.
/// </summary>
public static class ServerReach
{
    public static bool? Reachable => App.World.State.Get<ServerReachState>().Reachable;

    /// <summary>The transport's error text of the request that found the server unreachable.</summary>
    public static string Reason => App.World.State.Get<ServerReachState>().Reason;

    public static bool IsOffline => Reachable == false;

    public static void Report(string? error)
    {
        var state = App.World.State.Get<ServerReachState>();
        if (error == null) state.Reachable = true;
        else if (state.Reachable != true)
        {
            state.Reachable = false;
            state.Reason = error;
        }
    }
}
