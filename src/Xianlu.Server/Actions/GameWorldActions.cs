using Xianlu.Server.Protocol;

namespace Xianlu.Server.Actions;

/// <summary>"GameWorld": for now only the stop signal that clients probe at start.</summary>
public sealed class GameWorldActions(bool stopClients) : IActionGroup
{
    public void MapInto(ActionTable table) => table.Add("GameWorld", "ClearBoundaryBoss", ClearBoundaryBoss);

    /// <summary>"False" tells every client to quit; the operator sets Server:StopClients for that.</summary>
    private Task<string> ClearBoundaryBoss(ActionRequest request) =>
        Task.FromResult(stopClients ? Replies.False : Replies.True);
}
