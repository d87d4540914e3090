using Xianlu.Protocol;

namespace Xianlu.Server.Players;

/// <summary>
/// One record of the cloud save as the server keeps it: the wire's record (list name, upload action, fields after
/// "id_player") and the fields of it that are checked like the others but not stored, because the server keeps
/// its own value (the PK rank).
/// </summary>
public sealed record CloudList(CloudRecord Record, IReadOnlyList<string> ServerOwned)
{
    public string List => Record.List;

    public string UpdateAction => Record.UpdateAction;

    public IReadOnlyList<string> Fields => Record.Fields;
}
