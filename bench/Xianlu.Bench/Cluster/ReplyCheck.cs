using System.Text;
using Xianlu.Protocol;

namespace Xianlu.Bench.Cluster;

/// <summary>The reply every request of a load must get, by name.</summary>
public static class ReplyCheck
{
    public const string True = "true";

    public const string Date = "date";

    /// <summary>A resource record, which always holds the four resources.</summary>
    public const string Resources = "resources";

    public static Predicate<byte[]> For(string expect) => expect switch
    {
        True => body => body.AsSpan().SequenceEqual("True"u8),
        Date => body => DateText.TryParse(Encoding.ASCII.GetString(body), out _),
        Resources => body =>
        {
            var text = Encoding.UTF8.GetString(body);
            return text.StartsWith("stone=", StringComparison.Ordinal) && text.Contains(";gold=", StringComparison.Ordinal);
        },
        _ => throw new ArgumentException("no such reply check: " + expect, nameof(expect)),
    };
}
