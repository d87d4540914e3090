using System.Globalization;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Online;

/// <summary>
/// The fields of each cloud-save upload, after "id_player", read from the records as they are now: every number
/// goes out as a decimal integer text. The field names are the ones each record reads its cloud copy by.
/// </summary>
public static class CloudUpload
{
    public static readonly string[] Equipment0 = EquipmentData.NormalCloudFields;
    public static readonly string[] Equipment1 = EquipmentData.DemonCloudFields;
    public static readonly string[] Level = ["lv"];
    public static readonly string[] Practice = ["magic_lv0", "magic_lv1", "magic_lv2", "magic_lv3", "magic_lv4", "magic_lv5", "gas_lv"];
    public static readonly string[] Puppet = PuppetData.CloudFields;
    public static readonly string[] Soulpet = SoulPetData.CloudFields;
    public static readonly string[] Attribute = UnitAttribute.ServerFields;
    public static readonly string[] PlayerInfo = ["sex", "lv", "exp", "boundary_step", "boundary_lv", "pk_rank"];
    public static readonly string[] AttributeReal = ["health", "attack", "defense", "speed", "crit", "critDamage"];
    public static readonly string[] ResourceActor = ResourceData.ResourceActor.ServerFields;
    public static readonly string[] ResourceBase = ResourceData.ResourceBase.ServerFields;
    public static readonly string[] ResourceHome = ResourceData.ResourceHome.ServerFields;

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
        var fields = new List<FieldItem> { new("id_player", player) };
        for (var i = 0; i < DemonPetData.BoundaryCount; i++)
        {
            var list = pets.demonPetListArray[i].petList;
            fields.Add(new FieldItem("len" + Text(i), Text(list.Count)));
            for (var j = 0; j < list.Count; j++)
            {
                fields.Add(new FieldItem(Text(i) + "boundary" + Text(j), Text(list[j].boundary)));
                fields.Add(new FieldItem(Text(i) + "lv" + Text(j), Text(list[j].level)));
            }
        }
        return [.. fields];
    }

    /// <summary>"id_player" (or another first name) with the player's name, then the named values.</summary>
    public static FieldItem[] Fields(string firstName, string player, string[] names, IReadOnlyList<int> values) =>
        [new FieldItem(firstName, player), .. names.Select((n, i) => new FieldItem(n, Text(values[i])))];

    public static FieldItem[] Fields(string player, string[] names, IReadOnlyList<int> values) => Fields("id_player", player, names, values);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole-number reply (a rank, a count); null for anything else.</summary>
    public static int? ReadInt(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>The player record's seven values: the <see cref="Player"/> indexer 1..6 (0 is the name).</summary>
    public static int[] PlayerInfoValues(Player player) =>
        [player.sex, player.level, player.experience, player.boundary.step, (int)player.boundary.level, player.pkRank];
}
