using System.Globalization;
using Xianlu.Game.Character;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Online;

/// <summary>
/// The forms of the cloud-save uploads, filled from the records as they are now: the names and their order are the
/// wire's (<see cref="CloudSave"/>, <see cref="CloudPets"/>), every number goes out as a decimal integer text.
/// </summary>
public static class CloudUpload
{
    /// <summary>The levels of the five normal pieces, then their qualities.</summary>
    public static int[] Equipment0Values(EquipmentData e) =>
        [.. e.equipment0.Select(p => p.level), .. e.equipment0.Select(p => (int)p.quality)];

    public static int[] Equipment1Values(EquipmentData e) =>
        [e.equipment1[0].level, e.equipment1[0].additional, e.equipment1[1].level, e.equipment1[1].additional];

    public static int[] PracticeValues(PracticeData p) => [.. p.magics.Select(m => (int)m.level), (int)p.gas.level];

    public static int[] SoulpetValues(SoulPetData s) => [s.level, (int)s.quality];

    /// <summary>The six final attributes, bonuses included.</summary>
    public static int[] AttributeValues(Player player) => [.. Enumerable.Range(0, UnitAttribute._length).Select(i => player.attribute[i])];

    /// <summary>The "UpdateDemonpet" fields: per realm list i "len" + i, then per pet j i + "boundary" + j and i + "lv" + j.</summary>
    public static FieldItem[] DemonPets(string player, DemonPetData pets)
    {
        var fields = new List<FieldItem> { new(CloudSave.PlayerField, player) };
        for (var i = 0; i < DemonPetData.BoundaryCount; i++)
        {
            var list = pets.demonPetListArray[i].petList;
            fields.Add(new FieldItem(CloudPets.LengthField(i), Text(list.Count)));
            for (var j = 0; j < list.Count; j++)
            {
                fields.Add(new FieldItem(CloudPets.BoundaryField(i, j), Text(list[j].boundary)));
                fields.Add(new FieldItem(CloudPets.LevelField(i, j), Text(list[j].level)));
            }
        }
        return [.. fields];
    }

    /// <summary>A first field with the player's name, then the named values; one value per name.</summary>
    public static FieldItem[] Fields(string firstName, string player, IReadOnlyList<string> names, IReadOnlyList<int> values)
    {
        if (values.Count != names.Count) throw new ArgumentException($"{names.Count} fields need as many values, not {values.Count}", nameof(values));
        return [new FieldItem(firstName, player), .. names.Select((n, i) => new FieldItem(n, Text(values[i])))];
    }

    /// <summary>The upload of one record: "id_player" with the player's name, then the record's fields.</summary>
    public static FieldItem[] Fields(string player, CloudRecord record, IReadOnlyList<int> values) =>
        Fields(CloudSave.PlayerField, player, record.Fields, values);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole-number reply (a rank, a count); null for anything else.</summary>
    public static int? ReadInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>
    /// The records the final attributes are made of, with their values now, in upload order: the bonus records, then
    /// the player record (level and realm). The server judges an attribute upload by them.
    /// </summary>
    public static IReadOnlyList<(CloudRecord Record, int[] Values)> Build(EquipmentData equipment, PracticeData practice, Core.HomeData home, Player player) =>
    [
        (CloudSave.Equipment0, Equipment0Values(equipment)), (CloudSave.Equipment1, Equipment1Values(equipment)),
        (CloudSave.Equipment3, [equipment.equipment3.level]), (CloudSave.Practice, PracticeValues(practice)),
        (CloudSave.Puppet, [.. home.puppet.levels]), (CloudSave.SoulPet, SoulpetValues(home.soulpet)),
        (CloudSave.PlayerInfo, PlayerInfoValues(player)),
    ];

    /// <summary>The player record's values in the order of "UpdatePlayerInfo": sex, level, experience, realm step and level, PK rank.</summary>
    public static int[] PlayerInfoValues(Player player) =>
        [player.sex, player.level, player.experience, player.boundary.step, (int)player.boundary.level, player.pkRank];
}
