namespace Xianlu.Cluster.Tests;

/// <summary>The "name=value;&lt;br/&gt;;" pairs of a reply, in order.</summary>
public static class ReplyFields
{
    public const string Separator = ";<br/>;";

    public static List<(string Name, string Value)> Parse(string reply) =>
        [.. reply.Split(Separator, StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .Select(parts => (parts[0], parts.Length > 1 ? parts[1] : ""))];

    /// <summary>The value of the first field of this name; null when there is none.</summary>
    public static string? Value(string reply, string name) => Parse(reply).FirstOrDefault(f => f.Name == name).Value;
}
