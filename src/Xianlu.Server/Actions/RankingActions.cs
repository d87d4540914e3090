using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Actions;

/// <summary>
/// The general ranking and the PK arena. The general ranking orders players by realm step, then realm level, then
/// level, then experience (ties: who came first), at most <see cref="RankingLength"/> of them. The PK list of a
/// player shows the ranks around the player's own (<see cref="PkListWindow"/>), best first.
/// </summary>
public sealed class RankingActions(IPlayerStore players, PlayerSessions owners) : IActionGroup
{
    public const int RankingLength = 100;

    public void MapInto(ActionTable table)
    {
        table.Add("Special", "GetUserLengthFromPlayerInfo", GetUserLength);
        table.Add("GameWorld", "GetNormalRank", GetNormalRank);
        table.Add("GameWorld", "GetPkRank", GetPkRank);
        table.Add("GameWorld", "GetPkPlayer", GetPkPlayer);
        table.Add("GameWorld", "ExchangeRank", ExchangeRank);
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

    private async Task<string> GetPkRank(ActionRequest request)
    {
        if (FieldNumbers.Read(request.Fields.Single("playerRank")) is not { } rank)
        {
            return Replies.False;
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
        return record.ToString();
    }

    /// <summary>The winner asks, with its own session; the loser must rank above it. Atomic in the store.</summary>
    private async Task<string> ExchangeRank(ActionRequest request)
    {
        var loser = request.Fields.Single("playerFail");
        if (string.IsNullOrEmpty(loser) || await owners.OwnerAsync(request, request.Fields.Single("playerWin")) is not { } winner)
        {
            return Replies.False;
        }
        return await players.ExchangeRankAsync(winner, loser, request.Cancellation) ? Replies.True : Replies.False;
    }

    private static int Value(IReadOnlyList<RecordField> fields, string name) => fields.FirstOrDefault(f => f.Name == name).Value;
}
