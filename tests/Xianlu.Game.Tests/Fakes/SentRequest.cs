using Xianlu.Engine.Net;

namespace Xianlu.Game.Tests;

/// <summary>One request the fake transport took: its method, address, form (as sent, in order) and the handle the test answers.</summary>
internal sealed record SentRequest(string Method, string Url, IReadOnlyList<KeyValuePair<string, string>> Form, HttpRequest Handle)
{
    /// <summary>The form by field name (the last of a repeated name).</summary>
    public IReadOnlyDictionary<string, string> Fields { get; } = Form.GroupBy(f => f.Key).ToDictionary(g => g.Key, g => g.Last().Value);
}
