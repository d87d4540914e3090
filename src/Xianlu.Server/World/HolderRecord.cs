using Xianlu.Protocol;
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
        var info = await players.FindRecordAsync(name, CloudSave.PlayerInfo.List, cancellation);
        var attributes = await players.FindRecordAsync(name, CloudLists.AttributeReal, cancellation)
            ?? await players.FindRecordAsync(name, CloudSave.Attribute.List, cancellation);
        if (info is null || attributes is null)
        {
            return null;
        }
        var rank = await players.RankOfAsync(name, cancellation) ?? CloudPlayerRecord.NoPkRank;
        var record = new ReplyRecord();
        foreach (var field in CloudPlayerRecord.ReplyFields)
        {
            record.Add(field, field switch
            {
                CloudPlayerRecord.Name => name,
                CloudPlayerRecord.PkRank => Replies.Number(rank),
                _ => Replies.Number(Value(info, field)),
            });
        }
        foreach (var field in CloudSave.Attribute.Fields)
        {
            record.Add(field, Replies.Number(Value(attributes, field)));
        }
        return record.ToString();
    }

    private static int Value(IReadOnlyList<RecordField> fields, string name) => fields.FirstOrDefault(f => f.Name == name).Value;
}
