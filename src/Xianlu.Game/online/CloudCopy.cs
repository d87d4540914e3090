using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// The server's copy of the save, gathered list by list without touching the save here, so that it can be compared
/// with it, shown beside it and taken or left as a whole. A list the server holds nothing of is simply absent.
/// </summary>
public sealed class CloudCopy
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> _records = new(StringComparer.Ordinal);

    /// <summary>The pet reply's rows as the server wrote them; null when it holds no pet.</summary>
    public string? Pets { get; set; }

    public CloudProgress? Progress { get; set; }

    /// <summary>The lists that were asked for, whatever the answer ("Null" included).</summary>
    public HashSet<string> Asked { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string>? this[CloudRecord record] => _records.GetValueOrDefault(record.List);

    /// <summary>Nothing at all of this player on the server.</summary>
    public bool IsEmpty => _records.Count == 0 && Pets == null && Progress == null;

    public void Put(string list, IReadOnlyDictionary<string, string> fields) => _records[list] = fields;
}
