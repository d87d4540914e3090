namespace Xianlu.Server.Players;

/// <summary>
/// One record of the cloud save: the list name "SelectAll" reads it by, the "Data" action that uploads it and that
/// action's number fields after "id_player", in wire order. <paramref name="ServerOwned"/> fields are checked like
/// the others but not stored: the server keeps its own value (the PK rank).
/// </summary>
public sealed record CloudList(string List, string UpdateAction, IReadOnlyList<string> Fields, IReadOnlyList<string> ServerOwned)
{
    public CloudList(string list, string updateAction, IReadOnlyList<string> fields)
        : this(list, updateAction, fields, [])
    {
    }
}
