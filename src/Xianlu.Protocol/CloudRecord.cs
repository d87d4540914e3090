namespace Xianlu.Protocol;

/// <summary>
/// One record of the cloud save that travels as a fixed set of whole-number fields: the list name "SelectAll" reads
/// it back by, the "Data" action that uploads it, and that action's fields after "id_player", in wire order. The
/// server stores the record under the same list and field names.
/// </summary>
public sealed class CloudRecord
{
    public CloudRecord(string list, string updateAction, params string[] fields)
    {
        List = list;
        UpdateAction = updateAction;
        Fields = Array.AsReadOnly(fields);
    }

    public string List { get; }

    public string UpdateAction { get; }

    public IReadOnlyList<string> Fields { get; }

    public override string ToString() => List;
}
