using Microsoft.Extensions.Primitives;

namespace Xianlu.Server.Protocol;

/// <summary>The fields of one request (query of a GET, form of a POST). Names ignore case, as forms do.</summary>
public sealed class RequestFields
{
    public static readonly RequestFields None = new(new Dictionary<string, StringValues>());

    private readonly Dictionary<string, StringValues> _values;

    public RequestFields(IEnumerable<KeyValuePair<string, StringValues>> values)
    {
        var copy = new Dictionary<string, StringValues>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in values)
        {
            copy[name] = copy.TryGetValue(name, out var earlier) ? StringValues.Concat(earlier, value) : value;
        }
        _values = copy;
    }

    /// <summary>Whether the field was sent at all (once or more).</summary>
    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>The field's value when it was sent exactly once; a missing or repeated field gives null.</summary>
    public string? Single(string name) =>
        _values.TryGetValue(name, out var value) && value.Count == 1 ? value[0] : null;
}
