using Xianlu.Protocol;
using Xianlu.Protocol.Rules;
using Xianlu.Server.Claims;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Actions;

/// <summary>
/// The general ranking and the PK arena. The general ranking orders players by realm step, then realm level, then
/// level, then experience (ties: who came first), at most <see cref="RankingLength"/> of them. The PK list of a
/// player shows the ranks around the player's own (<see cref="PkListWindow"/>), best first. A player's fetch of an
/// opponent its list offers as a place to win is noted with the record it fights; the exchange after a win needs
/// such a fetch from the last <see cref="ChallengeLifetime"/>, spends it, and is refused when the two records make
/// the win practically impossible (<see cref="DuelOdds"/>, the winner's stored attributes raised by a tenth).
/// </summary>
public sealed class RankingActions(IPlayerStore players, PlayerSessions owners, TimeProvider clock, ClaimRefusals claims) : IActionGroup
{
    public const int RankingLength = 100;

    /// <summary>How long a fetched challenge stays good for its exchange: a fight paused in the background may resume hours later.</summary>
    public static readonly TimeSpan ChallengeLifetime = TimeSpan.FromDays(1);

    /// <summary>The share by which the winner's stored attributes are raised before the win is judged: an upload may lag a little.</summary>
    public const double StaleAttributesShare = 0.1;

    private const string ExchangeAction = "ExchangeRank";

    public void MapInto(ActionTable table)
    {
        table.Add("Special", "GetUserLengthFromPlayerInfo", GetUserLength);
        table.Add("GameWorld", "GetNormalRank", GetNormalRank);
        table.Add("GameWorld", "GetPkRank", GetPkRank);
        table.Add("GameWorld", "GetPkPlayer", GetPkPlayer);
        table.Add("GameWorld", ExchangeAction, ExchangeRank);
    }

    /// <summary>The number of ranked players: a new player's rank is that plus one.</summary>
    private async Task<string> GetUserLength(ActionRequest request) =>
        Replies.Number(await players.RankedCountAsync(request.Cancellation));

    private async Task<string> GetNormalRank(ActionRequest request)
    {
        var rows = await players.LeadersAsync(RankingLength, request.Cancellation);
        var list = new ReplyRecord();
        foreach (var row in rows)
        {
            list.Add("id_player", row.Name).Add("boundary_step", Replies.Number(row.BoundaryStep)).Add("lv", Replies.Number(row.Level)).Add("gold", Replies.Number(row.Gold));
        }
        return rows.Count > 0 ? list.ToString() : Replies.Null;
    }

    /// <summary>
    /// The PK list: the window around the player's own rank. A logged-in player who holds a rank gets the window of
    /// its rank on the server (the one the game has may be stale), and that rank is noted as its list's.
    /// </summary>
    private async Task<string> GetPkRank(ActionRequest request)
    {
        if (FieldNumbers.Read(request.Fields.Single("playerRank")) is not { } rank)
        {
            return Replies.False;
        }
        if (await owners.AnyPlayerAsync(request) is { } player && await players.RankOfAsync(player.Name, request.Cancellation) is { } own)
        {
            rank = own;
            await players.RecordListedAsync(player, own, clock.GetUtcNow().ToUnixTimeSeconds(), request.Cancellation);
        }
        var window = PkListWindow.For(rank, await players.RankedCountAsync(request.Cancellation));
        var rows = (await players.RanksAsync(window.First, window.Last, request.Cancellation)).Where(r => r.PkRank is { } at && window.Shows(at)).ToList();
        var list = new ReplyRecord();
        foreach (var row in rows)
        {
            list.Add("pk_rank", Replies.Number(row.PkRank ?? 0)).Add("id_player", row.Name).Add("boundary_step", Replies.Number(row.BoundaryStep)).Add("lv", Replies.Number(row.Level));
        }
        return rows.Count > 0 ? list.ToString() : Replies.Null;
    }

    /// <summary>The player at the rank, with the attributes it fights with; "Null" when nobody there has uploaded them.</summary>
    private async Task<string> GetPkPlayer(ActionRequest request)
    {
        if (FieldNumbers.Read(request.Fields.Single("targetRank")) is not { } rank)
        {
            return Replies.False;
        }
        if (rank < 1 || await players.NameAtRankAsync(rank, request.Cancellation) is not { } name)
        {
            return Replies.Null;
        }
        var info = await players.FindRecordAsync(name, CloudSave.PlayerInfo.List, request.Cancellation);
        var attributes = await players.FindRecordAsync(name, CloudLists.AttributeReal, request.Cancellation)
            ?? await players.FindRecordAsync(name, CloudSave.Attribute.List, request.Cancellation);
        if (info is null || attributes is null)
        {
            return Replies.Null;
        }
        var record = new ReplyRecord().Add(CloudPlayerRecord.Name, name)
            .Add(CloudPlayerRecord.Sex, Replies.Number(Value(info, CloudPlayerRecord.Sex)))
            .Add(CloudPlayerRecord.Level, Replies.Number(Value(info, CloudPlayerRecord.Level)))
            .Add(CloudPlayerRecord.PkRank, Replies.Number(rank));
        foreach (var field in CloudSave.Attribute.Fields)
        {
            record.Add(field, Replies.Number(Value(attributes, field)));
        }
        await NoteChallengeAsync(request, rank, new FetchedOpponent(name, Value(info, CloudPlayerRecord.Level),
            [.. CloudSave.Attribute.Fields.Select(f => Value(attributes, f))]));
        return record.ToString();
    }

    /// <summary>
    /// A player who fetches an opponent its PK list offers as a place to win may challenge it: the fetch is noted with
    /// the record the fight is against. The list is that of the player's rank now or of the rank its last PK list was
    /// shown at (it may have been beaten since it opened the list).
    /// </summary>
    private async Task NoteChallengeAsync(ActionRequest request, int rank, FetchedOpponent opponent)
    {
        if (await owners.AnyPlayerAsync(request) is not { } player || player.Name == opponent.Name)
        {
            return;
        }
        // Not on the ladder yet (its first upload is still to come): it stands just below the last one.
        var own = await players.RankOfAsync(player.Name, request.Cancellation) ?? CloudPlayerRecord.NoPkRank;
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var since = now - (long)ChallengeLifetime.TotalSeconds;
        if (!await InWindowAsync(own, rank, request.Cancellation) &&
            !(await players.ListedRankAsync(player, since, request.Cancellation) is { } listed && await InWindowAsync(listed, rank, request.Cancellation)))
        {
            return;
        }
        await players.RecordChallengeAsync(player, opponent, now, since, request.Cancellation);
    }

    private async Task<bool> InWindowAsync(int own, int rank, CancellationToken cancellation) =>
        PkListWindow.For(own, await players.RankedCountAsync(cancellation)).OffersPlace(rank);

    /// <summary>
    /// The winner asks, with its own session, after a fetch of that opponent from its PK window within the last
    /// day; the loser must rank above it, and the two records must make the win possible. Atomic in the store: one
    /// fetch pays one exchange.
    /// </summary>
    private async Task<string> ExchangeRank(ActionRequest request)
    {
        var loser = request.Fields.Single("playerFail");
        if (string.IsNullOrEmpty(loser) || await owners.OwnerAsync(request, request.Fields.Single("playerWin")) is not { } winner)
        {
            return Replies.False;
        }
        var since = clock.GetUtcNow().ToUnixTimeSeconds() - (long)ChallengeLifetime.TotalSeconds;
        if (await players.FetchedOpponentAsync(winner, loser, since, request.Cancellation) is not { } fought)
        {
            return claims.Refuse(winner, ExchangeAction, ClaimReason.NoChallenge);
        }
        // A winner whose first upload has not come yet takes its place after the last one, as its game reckons.
        await players.EnsureRankAsync(winner, request.Cancellation);
        var self = (await StoredBuild.FighterAsync(players, winner.Name, request.Cancellation)).Raised(StaleAttributesShare);
        if (DuelOdds.IsPracticallyNil(self, Fighter.Of(fought.Attributes, Math.Max(1, fought.Level))))
        {
            return claims.Refuse(winner, ExchangeAction, ClaimReason.ImpossibleWin);
        }
        return await players.ExchangeRankAsync(winner, loser, since, request.Cancellation) switch
        {
            ExchangeOutcome.Exchanged => Replies.True,
            ExchangeOutcome.NoChallenge => claims.Refuse(winner, ExchangeAction, ClaimReason.NoChallenge),
            _ => claims.Refuse(winner, ExchangeAction, ClaimReason.LoserNotAbove),
        };
    }

    private static int Value(IReadOnlyList<RecordField> fields, string name) => fields.FirstOrDefault(f => f.Name == name).Value;
}
