namespace Xianlu.Game.Online;

/// <summary>One world's knowledge of whether the game server answers (behind <see cref="ServerReach"/>).</summary>
public sealed class ServerReachState
{
    public bool? Reachable;
    public string Reason = "";
}
