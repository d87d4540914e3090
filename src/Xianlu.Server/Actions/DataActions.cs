/*
 * Answers one action whose "list" field picks what is read. SelectAll settles the two system lists
 * first, then checks the list name and the session, and only then reads the store for PlayerInfo,
 * DemonPets or a plain record. "False" means the request was refused, while "Null" means the owner
 * was accepted but nothing is stored. CloudSaveActions writes these records, so the field names
 * built here must match the ones it saves.
 */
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
    /// <summary>The switch's normal value; any other makes the clients quit.</summary>
    public const string RunningStep = "1";

    /// <summary>
    /// Fixed for the life of the object, so the text is built once; stopAfterUpload = true gives
    /// step_id "0".
    /// </summary>
    private readonly string _boundaryRecord = new ReplyRecord().Add("step_id", stopAfterUpload ? "0" : RunningStep).ToString();

    public void MapInto(ActionTable table) => table.Add("Data", "SelectAll", SelectAll);

    private async Task<string> SelectAll(ActionRequest request)
    {
        var list = request.Fields.Single("list");
        switch (list)
        {
            case "system_version":
                return new ReplyRecord().Add("version", (await settings.CurrentAsync(request.Cancellation)).Version).ToString();
            case "system_boundary":
                return _boundaryRecord;
        }
        // The list name is checked before the session, so an unknown list is refused without an
        // owner lookup.
        if (list is null || (list != CloudLists.DemonPets && CloudLists.ByList(list) is null) ||
            await owners.OwnerAsync(request, request.Fields.Single("id_player")) is not { } owner)
        {
            return Replies.False;
        }
        // Reads go by the owner's name from the session check, not by the raw id_player field.
        return list switch
        {
            CloudLists.DemonPets => await DemonPets(owner.Name, request.Cancellation),
            CloudLists.PlayerInfo => await PlayerInfo(owner.Name, request.Cancellation),
            _ => await players.FindRecordAsync(owner.Name, list, request.Cancellation) is { } fields ? Record(fields) : Replies.Null,
        };
    }

    /// <summary>The player's record with the server's PK rank (−99 for none) and the attributes when uploaded.</summary>
    private async Task<string> PlayerInfo(string name, CancellationToken cancellation)
    {
        if (await players.FindRecordAsync(name, CloudLists.PlayerInfo, cancellation) is not { } info)
        {
            return Replies.Null;
        }
        // The rank comes from the ladder, not from the uploaded record; RankingActions reads −99
        // as standing just below the last player.
        var rank = await players.RankOfAsync(name, cancellation) ?? -99;
        var record = new ReplyRecord().Add("id_player", name);
        AddNamed(record, info, ["sex", "lv"]);
        record.Add("pk_rank", Replies.Number(rank));
        AddNamed(record, info, ["exp", "boundary_step", "boundary_lv"]);
        if (await players.FindRecordAsync(name, CloudLists.PlayerAttribute, cancellation) is { } attributes)
        {
            AddNamed(record, attributes, CloudLists.AttributeFields);
        }
        return record.ToString();
    }

    /// <summary>One row per pet: its id in its realm list (0, 1, …), its realm and its level; "Null" for none.</summary>
    private async Task<string> DemonPets(string name, CancellationToken cancellation)
    {
        if (await players.FindRecordAsync(name, CloudLists.DemonPets, cancellation) is not { } fields)
        {
            return Replies.Null;
        }
        // Needs unique field names, since ToDictionary throws on a duplicate.
        var values = fields.ToDictionary(f => f.Name, f => f.Value, StringComparer.Ordinal);
        var rows = new ReplyRecord();
        var any = false;
        for (var i = 0; i < CloudLists.PetRealms; i++)
        {
            var realm = Replies.Number(i);
            // A missing "len" counts as 0 and gives no rows. With len2 = 2 the keys read are
            // 2boundary0, 2lv0, 2boundary1 and 2lv1; a missing one would throw, so the upload must
            // save both for every pet it counts.
            for (var j = 0; j < values.GetValueOrDefault("len" + realm); j++)
            {
                var pet = Replies.Number(j);
                rows.Add("id", pet).Add("boundary", Replies.Number(values[realm + "boundary" + pet])).Add("lv", Replies.Number(values[realm + "lv" + pet]));
                any = true;
            }
        }
        // A stored record whose lengths are all 0 also answers "Null".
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

    private static void AddNamed(ReplyRecord record, IReadOnlyList<RecordField> fields, IReadOnlyList<string> names)
    {
        foreach (var name in names)
        {
            // With no match the default has no Name, so an absent field is left out rather than
            // sent as 0.
            if (fields.FirstOrDefault(f => f.Name == name) is { Name: not null } field)
            {
                record.Add(field.Name, Replies.Number(field.Value));
            }
        }
    }
}
