using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.World;

/// <summary>
/// A realm boss as one player record, in the field layout of the player record that "SelectAll" gives (the client
/// reads it with the same reader): name, sex, level, PK rank, experience, realm, then the attributes it fights with.
/// </summary>
public static class HolderRecord
{
    /// <summary>The record of the named player; null when it has no player record or no attributes to fight with.</summary>
    public static async Task<string?> BuildAsync(IPlayerStore players, string name, CancellationToken cancellation)
    {
        var info = await players.FindRecordAsync(name, CloudLists.PlayerInfo, cancellation);
        var attributes = await players.FindRecordAsync(name, CloudLists.AttributeReal, cancellation)
            ?? await players.FindRecordAsync(name, CloudLists.PlayerAttribute, cancellation);
        if (info is null || attributes is null)
        {
            return null;
        }
        var rank = await players.RankOfAsync(name, cancellation) ?? -99;
        var record = new ReplyRecord().Add("id_player", name)
            .Add("sex", Replies.Number(Value(info, "sex"))).Add("lv", Replies.Number(Value(info, "lv"))).Add("pk_rank", Replies.Number(rank))
            .Add("exp", Replies.Number(Value(info, "exp"))).Add("boundary_step", Replies.Number(Value(info, "boundary_step")))
            .Add("boundary_lv", Replies.Number(Value(info, "boundary_lv")));
        foreach (var field in CloudLists.AttributeFields)
        {
            record.Add(field, Replies.Number(Value(attributes, field)));
        }
        return record.ToString();
    }

    private static int Value(IReadOnlyList<RecordField> fields, string name) => fields.FirstOrDefault(f => f.Name == name).Value;
}
