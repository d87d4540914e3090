using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Claims;

/// <summary>
/// Every refused claim: counted per action and reason for /metrics (xianlu_claims_refused_total), and logged at
/// Information once per account, action and reason in this instance's run (a client that repeats the same claim
/// does not flood the log), with the account's id and the field at fault, never a value or a password. The reply
/// is the action's own for a failure, "False".
/// </summary>
public sealed partial class ClaimRefusals(ILogger<ClaimRefusals> logger)
{
    // Bounds the memory of what was logged; past it the set starts over and a repeat may be logged again.
    private const int RememberedLimit = 8192;

    private readonly ConcurrentDictionary<(string Action, ClaimReason Reason), long> _counts = new();
    private readonly ConcurrentDictionary<(long Account, string Action, ClaimReason Reason), bool> _logged = new();

    /// <summary>Counts and logs the refusal; the reply to send.</summary>
    public string Refuse(PlayerOwner? player, string action, ClaimReason reason, string? detail = null)
    {
        _counts.AddOrUpdate((action, reason), 1, (_, count) => count + 1);
        var account = player?.AccountId ?? 0;
        if (_logged.Count >= RememberedLimit)
        {
            _logged.Clear();
        }
        if (_logged.TryAdd((account, action, reason), true) && logger.IsEnabled(LogLevel.Information))
        {
            var label = Label(reason);
            Refused(logger, action, account, label, detail ?? "-");
        }
        return Protocol.Replies.False;
    }

    public long Count(string action, ClaimReason reason) => _counts.TryGetValue((action, reason), out var count) ? count : 0;

    /// <summary>The counter in Prometheus text, one line per action and reason refused so far.</summary>
    public void Render(StringBuilder text)
    {
        text.Append("# HELP xianlu_claims_refused_total Claims of players the server refused (the action answered \"False\"), by action and reason.\n");
        text.Append("# TYPE xianlu_claims_refused_total counter\n");
        foreach (var ((action, reason), count) in _counts.OrderBy(c => c.Key.Action, StringComparer.Ordinal).ThenBy(c => c.Key.Reason))
        {
            text.Append(CultureInfo.InvariantCulture, $"xianlu_claims_refused_total{{action=\"{action}\",reason=\"{Label(reason)}\"}} {count}\n");
        }
    }

    public static string Label(ClaimReason reason) => reason switch
    {
        ClaimReason.OutOfRange => "out_of_range",
        ClaimReason.AboveCeiling => "above_ceiling",
        ClaimReason.NoChallenge => "no_challenge",
        ClaimReason.ImpossibleWin => "impossible_win",
        ClaimReason.LoserNotAbove => "loser_not_above",
        ClaimReason.ChallengesUsed => "challenges_used",
        ClaimReason.BossDead => "boss_dead",
        _ => "damage_above_bound",
    };

    [LoggerMessage(EventId = 40, Level = LogLevel.Information, Message = "{Action} by account {Account} refused: {Reason} ({Detail})")]
    private static partial void Refused(ILogger logger, string action, long account, string reason, string detail);
}
