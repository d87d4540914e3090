using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Settings;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Actions;

/// <summary>
/// "Data"/"SelectAll": the records clients read. The latest game version (a run-time setting) and the switch checked
/// after every attribute upload need no account; a player's saved records are read with that player's own session only.
/// </summary>
public sealed class DataActions(ServerSettings settings, bool stopAfterUpload, IPlayerStore players, PlayerSessions owners) : IActionGroup
{
    // Any value but the running one makes the clients quit.
    private readonly string _boundaryRecord = new ReplyRecord().Add(CloudSave.SwitchField, stopAfterUpload ? "0" : CloudSave.SwitchRunning).ToString();

    public void MapInto(ActionTable table) => table.Add(CloudSave.Controller, CloudSave.ReadAction, SelectAll);

    private async Task<string> SelectAll(ActionRequest request)
    {
        var list = request.Fields.Single(CloudSave.ListField);
        switch (list)
        {
            case CloudSave.VersionList:
                return new ReplyRecord().Add(CloudSave.VersionField, (await settings.CurrentAsync(request.Cancellation)).Version).ToString();
            case CloudSave.SwitchList:
                return _boundaryRecord;
        }
        if (list is null || (list != CloudPets.List && CloudLists.ByList(list) is null) ||
            await owners.OwnerAsync(request, request.Fields.Single(CloudSave.PlayerField)) is not { } owner)
        {
            return Replies.False;
        }
        if (list == CloudPets.List)
        {
            return await DemonPets(owner.Name, request.Cancellation);
        }
        if (list == CloudSave.PlayerInfo.List)
        {
            return await PlayerInfo(owner.Name, request.Cancellation);
        }
        return await players.FindRecordAsync(owner.Name, list, request.Cancellation) is { } fields ? Record(fields) : Replies.Null;
    }

    /// <summary>The player's record with the server's PK rank (−99 for none) and the attributes when uploaded.</summary>
    private async Task<string> PlayerInfo(string name, CancellationToken cancellation)
    {
        if (await players.FindRecordAsync(name, CloudSave.PlayerInfo.List, cancellation) is not { } info)
        {
            return Replies.Null;
        }
        var rank = await players.RankOfAsync(name, cancellation) ?? CloudPlayerRecord.NoPkRank;
        var record = new ReplyRecord();
        foreach (var field in CloudPlayerRecord.ReplyFields)
        {
            switch (field)
            {
                case CloudPlayerRecord.Name:
                    record.Add(field, name);
                    break;
                case CloudPlayerRecord.PkRank:
                    record.Add(field, Replies.Number(rank));
                    break;
                default:
                    AddStored(record, info, field);
                    break;
            }
        }
        if (await players.FindRecordAsync(name, CloudSave.Attribute.List, cancellation) is { } attributes)
        {
            foreach (var field in CloudSave.Attribute.Fields)
            {
                AddStored(record, attributes, field);
            }
        }
        return record.ToString();
    }

    /// <summary>One row per pet: its id in its realm list (0, 1, …), its realm and its level; "Null" for none.</summary>
    private async Task<string> DemonPets(string name, CancellationToken cancellation)
    {
        if (await players.FindRecordAsync(name, CloudPets.List, cancellation) is not { } fields)
        {
            return Replies.Null;
        }
        var values = fields.ToDictionary(f => f.Name, f => f.Value, StringComparer.Ordinal);
        var rows = new ReplyRecord();
        var any = false;
        for (var i = 0; i < CloudPets.Realms; i++)
        {
            for (var j = 0; j < values.GetValueOrDefault(CloudPets.LengthField(i)); j++)
            {
                rows.Add(CloudPets.RowId, Replies.Number(j))
                    .Add(CloudPets.RowBoundary, Replies.Number(values[CloudPets.BoundaryField(i, j)]))
                    .Add(CloudPets.RowLevel, Replies.Number(values[CloudPets.LevelField(i, j)]));
                any = true;
            }
        }
        return any ? rows.ToString() : Replies.Null;
    }

    private static string Record(IReadOnlyList<RecordField> fields)
    {
        var record = new ReplyRecord();
        foreach (var field in fields)
        {
            record.Add(field.Name, Replies.Number(field.Value));
        }
        return record.ToString();
    }

    // The stored field of that name, when there is one.
    private static void AddStored(ReplyRecord record, IReadOnlyList<RecordField> fields, string name)
    {
        if (fields.FirstOrDefault(f => f.Name == name) is { Name: not null } field)
        {
            record.Add(field.Name, Replies.Number(field.Value));
        }
    }
}
