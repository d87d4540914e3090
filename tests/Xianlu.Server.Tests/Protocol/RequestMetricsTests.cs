/*
 * Checks request counting from recording to the rendered metrics page. Outcomes are recorded
 * through the ActionMetrics that RequestMetrics hands out for a table entry, or as refusals on
 * RequestMetrics itself. Render then produces the text, and MetricsPage reads single values back
 * out of it, so the assertions cover the page and not internal counters.
 */
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Tests.Protocol;

public sealed class RequestMetricsTests
{
    /// <summary>
    /// Only fills the table entry; the tests record outcomes by hand and do not call it.
    /// </summary>
    private static readonly GameAction Answer = _ => Task.FromResult(Replies.True);

    [Fact]
    public void Latencies_fall_into_cumulative_buckets_with_their_sum_and_count()
    {
        var table = new ActionTable();
        table.Add("Home", "GetServerTime", Answer);
        var metrics = new RequestMetrics(table);
        table.TryFind("Home", "GetServerTime", out var entry);
        var action = metrics.For(entry!);
        // 3 ms lies between the bounds 0.0025 and 0.005, 20 ms between 0.01 and 0.025, and 30 s is
        // above 10, so only `+Inf` takes it.
        action.Record(ReplyKind.Text, TimeSpan.FromMilliseconds(3));
        action.Record(ReplyKind.True, TimeSpan.FromMilliseconds(20));
        action.Record(ReplyKind.Error, TimeSpan.FromSeconds(30));

        var page = new MetricsPage(metrics.Render());
        Assert.Equal(0, page.Bucket("Home", "GetServerTime", "0.0025"));
        Assert.Equal(1, page.Bucket("Home", "GetServerTime", "0.005"));
        Assert.Equal(1, page.Bucket("Home", "GetServerTime", "0.01"));
        Assert.Equal(2, page.Bucket("Home", "GetServerTime", "0.025"));
        Assert.Equal(2, page.Bucket("Home", "GetServerTime", "10"));
        Assert.Equal(3, page.Bucket("Home", "GetServerTime", "+Inf"));
        Assert.Equal(3, page.Latency("Home", "GetServerTime", "count"));
        // The sum is in seconds: 0.003 + 0.020 + 30 = 30.023, compared to six decimals.
        Assert.Equal(30.023, page.Latency("Home", "GetServerTime", "sum"), 6);
        Assert.Equal(1, page.Requests("Home", "GetServerTime", "text"));
        Assert.Equal(1, page.Requests("Home", "GetServerTime", "true"));
        Assert.Equal(1, page.Requests("Home", "GetServerTime", "error"));
        Assert.Equal(0, page.Requests("Home", "GetServerTime", "false"));
    }

    /// <summary>
    /// Matching is exact and case-sensitive: `true` counts as text.
    /// </summary>
    [Theory]
    [InlineData("True", ReplyKind.True)]
    [InlineData("False", ReplyKind.False)]
    [InlineData("Null", ReplyKind.Null)]
    [InlineData("true", ReplyKind.Text)]
    [InlineData("", ReplyKind.Text)]
    [InlineData("2026-01-01 00:00:00", ReplyKind.Text)]
    public void Replies_are_counted_by_kind(string reply, ReplyKind kind)
    {
        Assert.Equal(kind, ActionMetrics.KindOf(reply));
    }

    [Fact]
    public void Every_refusal_reason_is_on_the_page_from_the_start()
    {
        var metrics = new RequestMetrics(new ActionTable());
        metrics.Refused(Refusal.Busy);
        metrics.Refused(Refusal.Busy);
        var page = new MetricsPage(metrics.Render());
        Assert.Equal(2, page.Refusals("busy"));
        // Reasons that were not recorded must still appear with a zero, and a new enum member is
        // covered without a change here.
        foreach (var reason in Enum.GetValues<Refusal>().Where(r => r != Refusal.Busy))
        {
            Assert.Equal(0, page.Refusals(RequestMetrics.ReasonLabel(reason)));
        }
    }
}
