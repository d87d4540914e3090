namespace Xianlu.Protocol.Rules;

/// <summary>
/// What each upload of the cloud save may carry: every field of a <see cref="CloudRecord"/> within what the game's
/// records can hold (<see cref="RecordLimits"/>, the equipment and puppet levels within <see cref="LevelCaps"/>), the
/// demon pets by realm, and the PK rank left to the server. The
/// final attributes are also bounded by the rest of the record (<see cref="AttributeCeiling"/>).
/// </summary>
public static class CloudLimits
{
    private const int Any = int.MaxValue;

    /// <summary>The index of the first field out of range (in wire order); −1 when every field fits.</summary>
    public static int FirstOutOfRange(CloudRecord record, IReadOnlyList<int> values)
    {
        if (values.Count != record.Fields.Count) return 0;
        for (var i = 0; i < values.Count; i++)
        {
            var (min, max) = Range(record, values, i);
            if (!RecordLimits.InRange(values[i], min, max)) return i;
        }
        return -1;
    }

    /// <summary>The range of field <paramref name="index"/> of the record (a soul pet's level depends on its quality).</summary>
    public static (int Min, int Max) Range(CloudRecord record, IReadOnlyList<int> values, int index)
    {
        var field = record.Fields[index];
        var caps = LevelCaps.Shipped;
        if (record == CloudSave.Equipment0) return index < 5 ? (0, caps.NormalPiece) : (0, RecordLimits.TopEquipmentQuality);
        if (record == CloudSave.Equipment1) return field.EndsWith("_addition", StringComparison.Ordinal) ? (0, RecordLimits.TopAdditions) : (0, caps.DemonPiece);
        if (record == CloudSave.Equipment2) return (0, caps.MagicEquipment);
        if (record == CloudSave.Equipment3) return (0, caps.SoulEquipment);
        if (record == CloudSave.Puppet) return (0, caps.Puppet);
        if (record == CloudSave.Practice) return index < RecordLimits.Magics ? (0, RecordLimits.TopMagicLevel) : (0, RecordLimits.TopGasLevel);
        if (record == CloudSave.SoulPet) return index == 0 ? (0, RecordLimits.SoulPetLevelCap(values[1])) : (0, RecordLimits.TopSoulPetQuality);
        if (record == CloudSave.PlayerInfo)
        {
            return field switch
            {
                CloudPlayerRecord.Sex => (0, RecordLimits.TopSex),
                CloudPlayerRecord.Level => (0, PlayerGrowth.TopLevel),
                CloudPlayerRecord.BoundaryStep => (0, RecordLimits.TopRealmStep),
                CloudPlayerRecord.BoundaryLevel => (0, RecordLimits.TopRealmLevel),
                // The rank is the server's own; whatever the client sends is not kept.
                CloudPlayerRecord.PkRank => (int.MinValue, Any),
                _ => (0, Any),
            };
        }
        if (record == CloudSave.Progress)
        {
            // The day as yyyymmdd and the time as hhmmss; the checkpoints and the run's mark are any count.
            return index switch
            {
                2 => (0, 99_991_231),
                3 => (0, 235_959),
                _ => (0, Any),
            };
        }
        // The attributes (bounded further by the ceiling) and the three resource stores.
        return (0, Any);
    }

    /// <summary>A realm list of the pet upload may hold this many pets.</summary>
    public static bool PetCountFits(int count) => RecordLimits.InRange(count, 0, RecordLimits.MaxPetsPerRealm);

    /// <summary>A pet of list <paramref name="list"/>: its realm is that list's, its level within the realm's cap.</summary>
    public static bool PetFits(int list, int realm, int level) =>
        realm == list && RecordLimits.InRange(realm, 0, RecordLimits.PetRealms - 1) && RecordLimits.InRange(level, 0, RecordLimits.PetLevelCap(realm));
}
