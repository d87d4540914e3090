using System.Data.Common;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Protocol;

/// <summary>
/// Keeps a database outage readable in the log. The first request that fails with a database error of one kind
/// (its type and the first line of its message) is logged with its exception; the further ones of that kind are counted, and their count
/// is written as one Error line per <see cref="SummaryPeriod"/> at most, or when the database answers again. It
/// answers again when an action that failed on it succeeds; that is one Information line. Any other exception is
/// logged whole every time: it is no outage but a fault to read.
/// </summary>
public sealed partial class DatabaseFailureLog(TimeProvider clock, ILogger logger)
{
    public static readonly TimeSpan SummaryPeriod = TimeSpan.FromSeconds(30);

    private readonly Lock _gate = new();
    private readonly Dictionary<string, DatabaseFailureKind> _kinds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failedActions = new(StringComparer.Ordinal);
    private DateTimeOffset _since;
    private long _failedInOutage;
    // Read without the lock on every answered request: most requests meet no outage.
    private volatile bool _inOutage;

    /// <summary>Whether an exception is the database failing rather than the action.</summary>
    public static bool IsDatabaseFailure(Exception error) =>
        error is DbException or TimeoutException || error.InnerException is DbException or TimeoutException;

    public void Failed(string controller, string action, Exception error)
    {
        if (!IsDatabaseFailure(error))
        {
            RequestLog.Failed(logger, controller, action, error);
            return;
        }
        var now = clock.GetUtcNow();
        var reason = FirstLine(error.Message);
        var key = error.GetType().FullName + ": " + reason;
        (long Count, double Seconds, string Message)? summary = null;
        bool first;
        lock (_gate)
        {
            if (!_inOutage)
            {
                _since = now;
                _failedInOutage = 0;
                _inOutage = true;
            }
            _failedInOutage++;
            _failedActions.Add(controller + "/" + action);
            first = !_kinds.TryGetValue(key, out var kind);
            if (first)
            {
                _kinds.Add(key, new DatabaseFailureKind(reason, now));
            }
            else
            {
                kind!.Count++;
                if (now - kind.LineAt >= SummaryPeriod)
                {
                    summary = kind.Take(now);
                }
            }
        }
        if (first)
        {
            RequestLog.Failed(logger, controller, action, error);
        }
        else if (summary is { } line)
        {
            Unavailable(logger, line.Count, line.Seconds, line.Message);
        }
    }

    /// <summary>A request answered without an exception; if its action had failed on the database, the outage is over.</summary>
    public void Answered(string controller, string action)
    {
        if (!_inOutage)
        {
            return;
        }
        var summaries = new List<(long Count, double Seconds, string Message)>();
        long failed;
        double seconds;
        lock (_gate)
        {
            if (!_inOutage || !_failedActions.Contains(controller + "/" + action))
            {
                return;
            }
            var now = clock.GetUtcNow();
            foreach (var kind in _kinds.Values.Where(k => k.Count > 0))
            {
                summaries.Add(kind.Take(now));
            }
            failed = _failedInOutage;
            seconds = WholeSeconds(now - _since);
            _kinds.Clear();
            _failedActions.Clear();
            _inOutage = false;
        }
        foreach (var line in summaries)
        {
            Unavailable(logger, line.Count, line.Seconds, line.Message);
        }
        Recovered(logger, seconds, failed);
    }

    /// <summary>A span in whole seconds, never below nought (the clock may be set back).</summary>
    public static double WholeSeconds(TimeSpan span) => Math.Max(0, Math.Round(span.TotalSeconds));

    // A database's message may go on with where in the query it failed; the first line says what failed, the same
    // for every query an outage breaks.
    private static string FirstLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return (end < 0 ? message : message[..end]).Trim();
    }

    [LoggerMessage(EventId = 7, Level = LogLevel.Error, Message = "database unavailable: {Count} requests failed in the last {Seconds} s: {Reason}")]
    private static partial void Unavailable(ILogger logger, long count, double seconds, string reason);

    [LoggerMessage(EventId = 8, Level = LogLevel.Information, Message = "database answers again after {Seconds} s; {Count} requests failed meanwhile")]
    private static partial void Recovered(ILogger logger, double seconds, long count);
}
