using Xianlu.Protocol;
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Actions;

/// <summary>"Home": the server clock the game synchronises with.</summary>
public sealed class HomeActions(TimeProvider clock) : IActionGroup
{
    public void MapInto(ActionTable table) => table.Add("Home", "GetServerTime", GetServerTime);

    /// <summary>The server's local date and time in the game's date form.</summary>
    private Task<string> GetServerTime(ActionRequest request) =>
        Task.FromResult(DateText.ToText(clock.GetLocalNow().DateTime));
}
