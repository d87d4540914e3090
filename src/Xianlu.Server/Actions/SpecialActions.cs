using Xianlu.Server.Accounts;
using Xianlu.Server.Protocol;
using Xianlu.Server.Sessions;

namespace Xianlu.Server.Actions;

/// <summary>"Special": account deletion.</summary>
public sealed class SpecialActions(AccountService accounts, SessionService sessions) : IActionGroup
{
    public void MapInto(ActionTable table) => table.Add("Special", "DeleteUser", DeleteUser);

    /// <summary>Deletes with the session of that same account or of a maintenance account only.</summary>
    private async Task<string> DeleteUser(ActionRequest request)
    {
        var playerName = request.Fields.Single("playerName");
        if (playerName is null)
        {
            return Replies.False;
        }
        var session = await sessions.CurrentAsync(request.Http);
        return await accounts.DeleteAsync(session, playerName, request.Cancellation) ? Replies.True : Replies.False;
    }
}
