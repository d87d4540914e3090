using Xianlu.Protocol;
using Xianlu.Protocol.Rules;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Claims;

/// <summary>
/// What the server holds of a player, read as the shared rules take it: the build its attributes are made of (the
/// player record and the bonus records; a record never uploaded reads as level 0) and the fighter it is (the final
/// attributes it uploaded, or where it never did, the most its build can give).
/// </summary>
public static class StoredBuild
{
    public static async Task<PlayerBuild> ReadAsync(IPlayerStore players, string name, CancellationToken cancellation)
    {
        var info = await Fields(players, name, CloudSave.PlayerInfo.List, cancellation);
        var normal = await Fields(players, name, CloudSave.Equipment0.List, cancellation);
        var demon = await Fields(players, name, CloudSave.Equipment1.List, cancellation);
        var soul = await Fields(players, name, CloudSave.Equipment3.List, cancellation);
        var practice = await Fields(players, name, CloudSave.Practice.List, cancellation);
        var pet = await Fields(players, name, CloudSave.SoulPet.List, cancellation);
        var puppet = await Fields(players, name, CloudSave.Puppet.List, cancellation);
        var pieces = CloudSave.Equipment0.Fields;
        return new PlayerBuild(
            Value(info, CloudPlayerRecord.Level),
            Value(info, CloudPlayerRecord.BoundaryStep),
            [.. pieces.Take(PlayerBuild.NormalPieces).Select(f => Value(normal, f))],
            [.. pieces.Skip(PlayerBuild.NormalPieces).Select(f => Value(normal, f))],
            [Value(demon, "yang_lv"), Value(demon, "yin_lv")],
            [Value(demon, "yang_addition"), Value(demon, "yin_addition")],
            Value(soul, "lv"),
            Value(practice, "gas_lv"),
            Value(pet, "lv"),
            Value(pet, "quality"),
            Value(puppet, "lv_1"));
    }

    /// <summary>The player as a fighter: its uploaded final attributes (those PK opponents fight) at its stored level.</summary>
    public static async Task<Fighter> FighterAsync(IPlayerStore players, string name, CancellationToken cancellation)
    {
        var level = Math.Max(1, Value(await Fields(players, name, CloudSave.PlayerInfo.List, cancellation), CloudPlayerRecord.Level));
        var attributes = await players.FindRecordAsync(name, CloudLists.AttributeReal, cancellation)
            ?? await players.FindRecordAsync(name, CloudSave.Attribute.List, cancellation);
        if (attributes is not null)
        {
            var values = attributes.ToDictionary(f => f.Name, f => f.Value, StringComparer.Ordinal);
            return Fighter.Of([.. CloudSave.Attribute.Fields.Select(f => values.GetValueOrDefault(f))], level);
        }
        return Fighter.Of(AttributeCeiling.Exact(await ReadAsync(players, name, cancellation)), level);
    }

    private static async Task<Dictionary<string, int>> Fields(IPlayerStore players, string name, string list, CancellationToken cancellation) =>
        (await players.FindRecordAsync(name, list, cancellation))?.ToDictionary(f => f.Name, f => f.Value, StringComparer.Ordinal) ?? [];

    private static int Value(Dictionary<string, int> fields, string name) => fields.GetValueOrDefault(name);
}
