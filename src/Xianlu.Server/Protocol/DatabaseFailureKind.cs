namespace Xianlu.Server.Protocol;

/// <summary>One kind of database failure: what it says, when its last line was written and how many failed since.</summary>
internal sealed class DatabaseFailureKind(string message, DateTimeOffset lineAt)
{
    public DateTimeOffset LineAt { get; private set; } = lineAt;

    public long Count { get; set; }

    /// <summary>The failures counted since the last line, for a new line written now; the count starts again.</summary>
    public (long Count, double Seconds, string Message) Take(DateTimeOffset now)
    {
        var summary = (Count, DatabaseFailureLog.WholeSeconds(now - LineAt), message);
        Count = 0;
        LineAt = now;
        return summary;
    }
}
