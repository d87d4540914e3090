using System.Text;
using Xianlu.Protocol;

namespace Xianlu.Bench.Cluster;

/// <summary>The reply every request of a load must get, by name.</summary>
public static class ReplyCheck
{
    public const string True = "true";

    /// <summary>The world boss's health left: a whole number above 0 (the boss outlasts the run).</summary>
    public const string HealthLeft = "health";

    public const string Date = "date";

    /// <summary>A resource record, which always holds the four resources.</summary>
    public const string Resources = "resources";

    public static Predicate<byte[]> For(string expect) => expect switch
    {
        True => body => body.AsSpan().SequenceEqual("True"u8),
        HealthLeft => body => body.Length is > 0 and <= 10 && body.All(b => b is >= (byte)'0' and <= (byte)'9') && body[0] != (byte)'0',
        Date => body => DateText.TryParse(Encoding.ASCII.GetString(body), out _),
        Resources => body =>
        {
            var text = Encoding.UTF8.GetString(body);
            return text.StartsWith("stone=", StringComparison.Ordinal) && text.Contains(";gold=", StringComparison.Ordinal);
        },
        _ => throw new ArgumentException("no such reply check: " + expect, nameof(expect)),
    };
}
