using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Net;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// Whether the game server still answers while the player plays online. Every request the game sends is watched
/// (<see cref="Watch"/>); once a frame the finished ones are judged in the order they were sent (<see cref="Poll"/>):
/// one the server never answered marks the link lost, any answer marks it back. The game keeps sending (the cloud
/// save uploads after every save); while the link is lost and nothing has gone out for <see cref="ProbeSeconds"/>,
/// the server's time is asked for, so the link comes back soon after the server does. The loss and the return are
/// logged once each, however many requests fail in between.
/// </summary>
public static class ServerLink
{
    /// <summary>How the error line of a loss starts (the uploads' own word for a failed exchange).</summary>
    public const string LostLog = "服务器链接失败";

    public const string BackLog = "服务器连接已恢复";

    public const float ProbeSeconds = 5f;

    // A game that nobody polls (the start screen sends a few requests) keeps at most this many waiting.
    private const int MaxPending = 256;

    private static ServerLinkState State => App.World.State.Get<ServerLinkState>();

    public static bool IsLost => State.Lost;

    public static string Reason => State.Reason;

    /// <summary>Real seconds since start when the server answered again after its last loss; negative if it never did.</summary>
    public static float BackAt => State.BackAt;

    /// <summary>Takes a request just sent, to judge it once it has finished.</summary>
    public static HttpRequest Watch(HttpRequest request)
    {
        var pending = State.Pending;
        if (pending.Count >= MaxPending) pending.RemoveAt(0);
        pending.Add((request, MainGameManager.isOnline));
        State.SentAt = Now;
        return request;
    }

    /// <summary>Judges the finished requests, oldest first; those sent while offline only leave the list.</summary>
    public static void Poll()
    {
        var state = State;
        var pending = state.Pending;
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var (request, online) = pending[i];
            if (!request.IsDone)
            {
                pending[kept++] = pending[i];
                continue;
            }
            if (!online || !MainGameManager.isOnline) continue;
            if (Unanswered(request.Error)) MarkLost(state, request.Error!);
            else MarkBack(state);
        }
        pending.RemoveRange(kept, pending.Count - kept);
        if (state.Lost && pending.Count == 0 && Now - state.SentAt >= ProbeSeconds) NetworkManager.SendGet("Home", "GetServerTime");
    }

    /// <summary>
    /// Whether a request's error means the server never answered: a transport error, a timeout, or a 5xx that a proxy
    /// in front of it sends for a server that is gone. A 4xx is an answer.
    /// </summary>
    public static bool Unanswered(string? error)
    {
        if (error == null) return false;
        if (error.Length < 3 || !char.IsAsciiDigit(error[0]) || !char.IsAsciiDigit(error[1]) || !char.IsAsciiDigit(error[2])) return true;
        if (error.Length > 3 && error[3] != ' ') return true;
        return error[0] >= '5';
    }

    private static void MarkLost(ServerLinkState state, string error)
    {
        if (state.Lost) return;
        state.Lost = true;
        state.Reason = error;
        state.LostAt = Now;
        App.World.Log.Error(LostLog + " : " + ServerText.Shown(error) + " (the server does not answer; the next failures are not logged until it does)");
    }

    private static void MarkBack(ServerLinkState state)
    {
        if (!state.Lost) return;
        state.Lost = false;
        state.BackAt = Now;
        var seconds = Math.Max(0f, state.BackAt - state.LostAt);
        App.World.Log.Info(BackLog + " (after " + seconds.ToString("0", CultureInfo.InvariantCulture) + " s)");
    }

    private static float Now => (float)App.World.Time.RealTime;
}
