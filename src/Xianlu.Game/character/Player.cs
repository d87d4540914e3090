using System.Globalization;
using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Character;

/// <summary>The player's unit: portrait index, PK place, experience and level-ups.</summary>
public class Player : Unit
{
    public const int NoPkRank = CloudPlayerRecord.NoPkRank;

    // What the game takes of a player record besides the name and the attributes.
    private static readonly string[] ReadFields = [CloudPlayerRecord.Sex, CloudPlayerRecord.Level, CloudPlayerRecord.PkRank];

    /// <summary>0 a man, 1 a woman: the index of the portrait.</summary>
    public int sex;

    /// <summary>The place in the PK ranking; −99 for none.</summary>
    public int pkRank = NoPkRank;

    /// <summary>The experience a level needs: L × (L / 3 + 1) × 20, integer division.</summary>
    public static long ExperienceThreshold(int level) => PlayerGrowth.ExperienceThreshold(level);

    /// <summary>Adds experience; at the threshold gains one level (the excess is dropped), grows and saves.</summary>
    public bool AddExperience(int exp)
    {
        if (!GainExperience(exp)) return false;
        PlayerAttributeData.Save(this);
        CloudSync.LevelUp(this);
        return true;
    }

    /// <summary>
    /// Adds experience and grows at the threshold as <see cref="AddExperience"/> does, saving and uploading nothing:
    /// what a copy of the player does in a forecast.
    /// </summary>
    public bool GainExperience(int exp)
    {
        experience = Amount.Add(experience, exp);
        if (experience < ExperienceThreshold(level)) return false;
        level = Amount.Add(level, 1);
        experience = 0;
        var n = level;
        if (n % 3 == 0)
        {
            for (var i = 0; i < PlayerGrowth.Slots; i++) attribute.Add(i, PlayerGrowth.RandomGain(i, App.World.Random.Range(0, PlayerGrowth.RandomDrawTop(n))));
        }
        for (var i = 0; i < PlayerGrowth.Slots; i++) attribute.Add(i, PlayerGrowth.Gain(n, i));
        return true;
    }

    /// <summary>The fields of the cloud upload: 0 name, 1 sex, 2 level, 3 experience, 4 realm step, 5 realm stage, 6 PK place.</summary>
    public string this[int index] => index switch
    {
        0 => name,
        1 => Text(sex),
        2 => Text(level),
        3 => Text(experience),
        4 => Text(boundary.step),
        5 => Text((int)boundary.level),
        6 => Text(pkRank),
        _ => "0",
    };

    /// <summary>
    /// Takes the player from a server reply ("id_player", "sex", "lv", "pk_rank", and the six attributes when "health"
    /// is there); false and no change without "id_player" or with a missing or non-number field (logged).
    /// </summary>
    public bool SetValues(IReadOnlyDictionary<string, string> fields)
    {
        if (!fields.TryGetValue(CloudPlayerRecord.Name, out var id)) return false;
        if (!CloudRow.TryGetInts(fields, CloudSave.PlayerInfo.List, ReadFields, out var values)) return false;
        var attributes = attribute.ToArray();
        if (fields.ContainsKey(CloudPlayerRecord.Health) && !CloudRow.TryGetInts(fields, CloudSave.PlayerInfo.List, CloudSave.Attribute.Fields, out attributes)) return false;
        name = id;
        (sex, level, pkRank) = (values[0], values[1], values[2]);
        attribute.SetValues(attributes);
        return true;
    }

    /// <summary>A PK opponent made from another player, its base values scaled.</summary>
    public void SetValues(Player other, float scale)
    {
        name = other.boundary.stepName + "道主";
        sex = App.World.Random.Range(0, 2);
        level = other.level;
        attribute.SetValues(other.attribute.items, scale);
        pkRank = NoPkRank;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
