/*
 * Holds the counters that GameRequestHandler feeds while requests run and turns them into one text
 * page. The constructor creates one ActionMetrics for each entry then in the table, so actions
 * must be mapped before this is built. After that the dictionary is only read, and refusals are
 * counted atomically, so concurrent requests need no lock here. Render reads the live counters, so
 * a page is not a single snapshot.
 */
using System.Globalization;
using System.Text;

namespace Xianlu.Server.Protocol;

/// <summary>
/// Counts every game request per action, and every refusal by its reason, for the operator's /metrics page
/// (Prometheus text format). Only the server's own action names become labels, so the page stays bounded
/// whatever paths clients send.
/// </summary>
public sealed class RequestMetrics
{
    /// <summary>
    /// Keyed by reference: a lookup needs the table's own Entry instance, and an equal copy is not
    /// found.
    /// </summary>
    private readonly Dictionary<ActionTable.Entry, ActionMetrics> _actions = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Indexed by the enum's numeric value, which works while Refusal's values run from 0 without
    /// gaps.
    /// </summary>
    private readonly long[] _refusals = new long[Enum.GetValues<Refusal>().Length];
    private readonly Claims.ClaimRefusals? _claims;

    /// <summary>The counters of the table's actions, and the claims refused (their own family) when given.</summary>
    public RequestMetrics(ActionTable table, Claims.ClaimRefusals? claims = null)
    {
        _claims = claims;
        foreach (var entry in table.Entries.OrderBy(e => e.Controller, StringComparer.Ordinal).ThenBy(e => e.Action, StringComparer.Ordinal))
        {
            _actions.Add(entry, new ActionMetrics(entry.Controller, entry.Action));
        }
    }

    /// <summary>
    /// Throws KeyNotFoundException for an entry mapped after construction.
    /// </summary>
    public ActionMetrics For(ActionTable.Entry entry) => _actions[entry];

    public void Refused(Refusal reason) => Interlocked.Increment(ref _refusals[(int)reason]);

    public long Refusals(Refusal reason) => Interlocked.Read(ref _refusals[(int)reason]);

    public string Render()
    {
        var text = new StringBuilder(256 * (_actions.Count + 4));
        text.Append("# HELP xianlu_requests_total Game requests that ran an action, by its reply (error: it failed and \"False\" was sent).\n");
        text.Append("# TYPE xianlu_requests_total counter\n");
        foreach (var action in _actions.Values)
        {
            action.WriteReplies(text);
        }
        text.Append("# HELP xianlu_request_duration_seconds Time from reading a game request's fields to its reply, per action.\n");
        text.Append("# TYPE xianlu_request_duration_seconds histogram\n");
        // A second pass, because the text format wants all lines of one metric family together
        // under its header.
        foreach (var action in _actions.Values)
        {
            action.WriteHistogram(text);
        }
        text.Append("# HELP xianlu_refusals_total Requests (and connections) turned away without running an action, by reason.\n");
        text.Append("# TYPE xianlu_refusals_total counter\n");
        foreach (var reason in Enum.GetValues<Refusal>())
        {
            // Doubled braces print as single ones, e.g. xianlu_refusals_total{reason="busy"} 3;
            // reasons still at 0 are written too.
            text.Append(CultureInfo.InvariantCulture, $"xianlu_refusals_total{{reason=\"{ReasonLabel(reason)}\"}} {Refusals(reason)}\n");
        }
        _claims?.Render(text);
        return text.ToString();
    }

    /// <summary>
    /// MetricsNotLoopback takes the default arm; a new reason needs its own arm, or two series
    /// would share that label.
    /// </summary>
    public static string ReasonLabel(Refusal reason) => reason switch
    {
        Refusal.UnknownRoute => "unknown_route",
        Refusal.OtherMethod => "other_method",
        Refusal.PasswordNotPosted => "password_not_posted",
        Refusal.UnreadableFields => "unreadable_fields",
        Refusal.Busy => "busy",
        Refusal.ConnectionsPerAddress => "connections_per_address",
        Refusal.ConnectionRate => "connection_rate",
        _ => "metrics_not_loopback",
    };
}
