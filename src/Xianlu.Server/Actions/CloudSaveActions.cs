using Xianlu.Protocol;
using Xianlu.Protocol.Rules;
using Xianlu.Server.Claims;
using Xianlu.Server.Players;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Actions;

/// <summary>
/// "Data": the uploads of the cloud save. Each one writes the whole of one record in one transaction, only with the
/// player's own session; a missing, repeated or non-number field changes nothing and answers "False". So does a
/// value the game's records can never hold (<see cref="CloudLimits"/>), and final attributes above what the stored
/// level, realm and bonus records give (<see cref="AttributeCeiling"/>, 1 % and 1 point of margin): the game uploads
/// those records before the attributes they make.
/// </summary>
public sealed class CloudSaveActions(IPlayerStore players, PlayerSessions owners, ClaimRefusals claims) : IActionGroup
{
    public void MapInto(ActionTable table)
    {
        foreach (var list in CloudLists.Plain)
        {
            table.Add(CloudSave.Controller, list.UpdateAction, request => UpdatePlain(request, list));
        }
        table.Add(CloudSave.Controller, CloudPets.UpdateAction, UpdateDemonPets);
        table.Add(CloudSave.Controller, CloudSave.AttributeRealAction, UpdateAttributeReal);
        table.Add(CloudSave.Controller, CloudSave.PkRankAction, GetPlayerPkRank);
    }

    private async Task<string> UpdatePlain(ActionRequest request, CloudList list)
    {
        if (FieldNumbers.ReadAll(request.Fields, list.Fields) is not { } fields ||
            await owners.OwnerAsync(request, request.Fields.Single(CloudSave.PlayerField)) is not { } owner)
        {
            return Replies.False;
        }
        var values = fields.Select(f => f.Value).ToArray();
        if (CloudLimits.FirstOutOfRange(list.Record, values) is var bad and >= 0)
        {
            return claims.Refuse(owner, list.UpdateAction, ClaimReason.OutOfRange, list.Fields[bad]);
        }
        if (list.Record == CloudSave.Attribute && await FirstAboveCeiling(owner, values, request.Cancellation) is { } above)
        {
            return claims.Refuse(owner, list.UpdateAction, ClaimReason.AboveCeiling, above);
        }
        fields.RemoveAll(f => list.ServerOwned.Contains(f.Name));
        if (!await players.SaveRecordAsync(owner, list.List, fields, request.Cancellation))
        {
            return Replies.False;
        }
        // A player record puts its player on the ladder; the rank itself is the server's, never the client's.
        if (list.Record == CloudSave.PlayerInfo && await players.EnsureRankAsync(owner, request.Cancellation) is null)
        {
            return Replies.False;
        }
        return Replies.True;
    }

    private async Task<string> UpdateDemonPets(ActionRequest request)
    {
        if (ReadPets(request.Fields, out var bad) is not { } fields ||
            await owners.OwnerAsync(request, request.Fields.Single(CloudSave.PlayerField)) is not { } owner)
        {
            return Replies.False;
        }
        if (bad is not null)
        {
            return claims.Refuse(owner, CloudPets.UpdateAction, ClaimReason.OutOfRange, bad);
        }
        return await players.SaveRecordAsync(owner, CloudPets.List, fields, request.Cancellation) ? Replies.True : Replies.False;
    }

    private async Task<string> UpdateAttributeReal(ActionRequest request)
    {
        if (FieldNumbers.ReadAll(request.Fields, CloudSave.AttributeRealFields, CloudSave.Attribute.Fields) is not { } fields ||
            await owners.OwnerAsync(request, request.Fields.Single(CloudSave.PlayerNameField)) is not { } owner)
        {
            return Replies.False;
        }
        if (await FirstAboveCeiling(owner, [.. fields.Select(f => f.Value)], request.Cancellation) is { } above)
        {
            return claims.Refuse(owner, CloudSave.AttributeRealAction, ClaimReason.AboveCeiling, above);
        }
        return await players.SaveRecordAsync(owner, CloudLists.AttributeReal, fields, request.Cancellation) ? Replies.True : Replies.False;
    }

    /// <summary>The first of the six final attributes (slot order) above what the owner's stored build gives; null when all fit.</summary>
    private async Task<string?> FirstAboveCeiling(PlayerOwner owner, IReadOnlyList<int> attributes, CancellationToken cancellation)
    {
        var build = await StoredBuild.ReadAsync(players, owner.Name, cancellation);
        var slot = AttributeCeiling.FirstAbove(build, attributes);
        return slot < 0 ? null : CloudSave.Attribute.Fields[slot];
    }

    /// <summary>
    /// The player's rank. The player's own session puts an unranked player on the ladder, after the last one, and
    /// answers that rank; for anybody else it is only read ("Null" for no rank).
    /// </summary>
    private async Task<string> GetPlayerPkRank(ActionRequest request)
    {
        var name = request.Fields.Single(CloudSave.PlayerField);
        if (string.IsNullOrEmpty(name))
        {
            return Replies.False;
        }
        var rank = await owners.OwnerAsync(request, name) is { } owner
            ? await players.EnsureRankAsync(owner, request.Cancellation)
            : await players.RankOfAsync(name, request.Cancellation);
        return rank is { } value ? Replies.Number(value) : Replies.Null;
    }

    /// <summary>
    /// len0 … len11, then per pet j of list i "{i}boundary{j}" and "{i}lv{j}", stored under the same names; null when
    /// any is missing or not a number. <paramref name="outOfRange"/> names the first field the game's pets never
    /// hold: a count past <see cref="RecordLimits.MaxPetsPerRealm"/>, a pet outside its list's realm or above its level cap.
    /// </summary>
    private static List<RecordField>? ReadPets(RequestFields fields, out string? outOfRange)
    {
        outOfRange = null;
        var read = new List<RecordField>();
        for (var i = 0; i < CloudPets.Realms; i++)
        {
            var lengthField = CloudPets.LengthField(i);
            if (FieldNumbers.Read(fields.Single(lengthField)) is not { } length)
            {
                return null;
            }
            if (!CloudLimits.PetCountFits(length))
            {
                // The count is not read further: the form's fields of so many pets are not looked for.
                outOfRange = lengthField;
                return read;
            }
            read.Add(new RecordField(lengthField, length));
            for (var j = 0; j < length; j++)
            {
                var boundaryField = CloudPets.BoundaryField(i, j);
                var levelField = CloudPets.LevelField(i, j);
                if (FieldNumbers.Read(fields.Single(boundaryField)) is not { } boundary ||
                    FieldNumbers.Read(fields.Single(levelField)) is not { } level)
                {
                    return null;
                }
                if (outOfRange is null && !CloudLimits.PetFits(i, boundary, level))
                {
                    outOfRange = boundary == i ? levelField : boundaryField;
                }
                read.Add(new RecordField(boundaryField, boundary));
                read.Add(new RecordField(levelField, level));
            }
        }
        return read;
    }
}
