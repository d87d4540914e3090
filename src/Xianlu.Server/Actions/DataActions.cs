using Xianlu.Server.Protocol;

namespace Xianlu.Server.Actions;

/// <summary>"Data": the records clients read. For now the latest game version.</summary>
public sealed class DataActions(string version) : IActionGroup
{
    private readonly string _versionRecord = new ReplyRecord().Add("version", version).ToString();

    public void MapInto(ActionTable table) => table.Add("Data", "SelectAll", SelectAll);

    private Task<string> SelectAll(ActionRequest request) =>
        Task.FromResult(request.Fields.Single("list") switch
        {
            "system_version" => _versionRecord,
            _ => Replies.False,
        });
}
