using Xianlu.Server.Protocol;
using Xianlu.Server.Sessions;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Players;

/// <summary>Who may touch a player's save: only a session of that player's own account (not a maintenance one).</summary>
public sealed class PlayerSessions(SessionService sessions)
{
    /// <summary>The owner when the request's session belongs to the player of this name; null otherwise.</summary>
    public async Task<PlayerOwner?> OwnerAsync(ActionRequest request, string? playerName)
    {
        if (string.IsNullOrEmpty(playerName))
        {
            return null;
        }
        var session = await sessions.CurrentAsync(request.Http);
        return SessionService.ActsFor(session, playerName) && session!.AccountId is { } id ? new PlayerOwner(id, playerName) : null;
    }

    /// <summary>The player whose session the request carries, whoever it is; null without one (or for maintenance).</summary>
    public async Task<PlayerOwner?> AnyPlayerAsync(ActionRequest request)
    {
        var session = await sessions.CurrentAsync(request.Http);
        return session is { Maintenance: false, AccountId: { } id } ? new PlayerOwner(id, session.Account) : null;
    }
}
