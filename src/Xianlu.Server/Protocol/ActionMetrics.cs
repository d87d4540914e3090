/*
 * Counts one action's replies and times, and writes them as Prometheus text. Record may run on
 * many threads at once, so the counters are touched only through Interlocked. A scrape can fall in
 * the middle of a Record; the order in which Record writes and WriteHistogram reads keeps the
 * histogram consistent.
 */
using System.Globalization;
using System.Text;

namespace Xianlu.Server.Protocol;

/// <summary>One action's counters: replies by kind and a latency histogram. Lock-free; read while being written.</summary>
public sealed class ActionMetrics(string controller, string action)
{
    /// <summary>Upper bounds of the latency buckets, in seconds (the last, +Inf, is the count).</summary>
    public static readonly double[] BucketBounds = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10];

    /// <summary>
    /// Indexed by the enum's numeric value, so ReplyKind must run from 0 without gaps.
    /// </summary>
    private readonly long[] _replies = new long[Enum.GetValues<ReplyKind>().Length];
    private readonly long[] _buckets = new long[BucketBounds.Length];
    private long _count;
    private long _elapsedTicks;

    public string Controller { get; } = controller;

    public string Action { get; } = action;

    public long Count => Interlocked.Read(ref _count);

    public long Replies(ReplyKind kind) => Interlocked.Read(ref _replies[(int)kind]);

    public void Record(ReplyKind kind, TimeSpan elapsed)
    {
        Interlocked.Increment(ref _replies[(int)kind]);
        var seconds = elapsed.TotalSeconds;
        // Buckets are stored per bucket and summed (cumulative) when written.
        var bucket = Array.FindIndex(BucketBounds, bound => seconds <= bound);
        // The first bound not below the time wins, so the bounds must ascend: 3 ms goes to the
        // 0.005 bucket. Above 10 s the index is -1 and the request shows only in +Inf.
        if (bucket >= 0)
        {
            Interlocked.Increment(ref _buckets[bucket]);
        }
        Interlocked.Add(ref _elapsedTicks, elapsed.Ticks);
        // Raised last, so a request already in the count is in its bucket too.
        Interlocked.Increment(ref _count);
    }

    public void WriteReplies(StringBuilder text)
    {
        // Kinds not yet seen are written as 0.
        foreach (var kind in Enum.GetValues<ReplyKind>())
        {
            text.Append(CultureInfo.InvariantCulture,
                $"xianlu_requests_total{{controller=\"{Controller}\",action=\"{Action}\",reply=\"{KindLabel(kind)}\"}} {Replies(kind)}\n");
        }
    }

    public void WriteHistogram(StringBuilder text)
    {
        var labels = $"controller=\"{Controller}\",action=\"{Action}\"";
        // The count is read first so that no bucket can show more than +Inf while requests come in.
        var count = Count;
        long cumulative = 0;
        for (var i = 0; i < BucketBounds.Length; i++)
        {
            // Requests recorded since the count was read may already be in the buckets. With a
            // count of 5 and a sixth just added, the sum reaches 6 and is written as 5.
            cumulative += Interlocked.Read(ref _buckets[i]);
            text.Append(CultureInfo.InvariantCulture,
                $"xianlu_request_duration_seconds_bucket{{{labels},le=\"{BucketBounds[i].ToString(CultureInfo.InvariantCulture)}\"}} {Math.Min(cumulative, count)}\n");
        }
        text.Append(CultureInfo.InvariantCulture, $"xianlu_request_duration_seconds_bucket{{{labels},le=\"+Inf\"}} {count}\n");
        var sum = TimeSpan.FromTicks(Interlocked.Read(ref _elapsedTicks)).TotalSeconds;
        text.Append(CultureInfo.InvariantCulture, $"xianlu_request_duration_seconds_sum{{{labels}}} {sum.ToString("R", CultureInfo.InvariantCulture)}\n");
        text.Append(CultureInfo.InvariantCulture, $"xianlu_request_duration_seconds_count{{{labels}}} {count}\n");
    }

    public static string KindLabel(ReplyKind kind) => kind switch
    {
        ReplyKind.True => "true",
        ReplyKind.False => "false",
        ReplyKind.Null => "null",
        ReplyKind.Text => "text",
        _ => "error",
    };

    /// <summary>
    /// Never gives the error kind; a caller has to pass that to Record itself. "Protocol." is
    /// needed because plain Replies names the method above.
    /// </summary>
    public static ReplyKind KindOf(string reply) => reply switch
    {
        Protocol.Replies.True => ReplyKind.True,
        Protocol.Replies.False => ReplyKind.False,
        Protocol.Replies.Null => ReplyKind.Null,
        _ => ReplyKind.Text,
    };
}
