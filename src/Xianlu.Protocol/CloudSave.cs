namespace Xianlu.Protocol;

/// <summary>
/// The cloud save on the wire: every request is a form POST to controller "Data" whose first field names the player;
/// uploads carry whole numbers as decimal texts, and "SelectAll" answers a list as one record reply. Clients already
/// out there and the records the server has stored use exactly these names, so none of them may change.
/// </summary>
public static class CloudSave
{
    public const string Controller = "Data";

    /// <summary>Reads one list: "id_player" and "list", or "list" alone for the two lists of the server itself.</summary>
    public const string ReadAction = "SelectAll";

    public const string ListField = "list";

    /// <summary>The first field of the uploads, the reads and the rank query: the player's name.</summary>
    public const string PlayerField = "id_player";

    /// <summary>The first field of the final attributes' and of the achievements' uploads instead.</summary>
    public const string PlayerNameField = "playerName";

    public static readonly CloudRecord Equipment0 = new("actor_equipment_0", "UpdateEquipment0",
        "weapon_lv", "head_lv", "body_lv", "leg_lv", "foot_lv", "weapon_q", "head_q", "body_q", "leg_q", "foot_q");

    public static readonly CloudRecord Equipment1 = new("actor_equipment_1", "UpdateEquipment1", "yang_lv", "yang_addition", "yin_lv", "yin_addition");

    public static readonly CloudRecord Equipment2 = new("actor_equipment_2", "UpdateEquipment2", "lv");

    public static readonly CloudRecord Equipment3 = new("actor_equipment_3", "UpdateEquipment3", "lv");

    public static readonly CloudRecord Practice = new("actor_practice", "UpdatePractice",
        "magic_lv0", "magic_lv1", "magic_lv2", "magic_lv3", "magic_lv4", "magic_lv5", "gas_lv");

    public static readonly CloudRecord Puppet = new("home_puppet", "UpdatePuppet", "lv_0", "lv_1", "lv_2", "lv_3", "lv_4", "lv_5");

    public static readonly CloudRecord SoulPet = new("home_soulpet", "UpdateSoulpet", "lv", "quality");

    /// <summary>The six final attributes, bonuses included; "critdamage" all in small letters here.</summary>
    public static readonly CloudRecord Attribute = new("player_attribute", "UpdateAttribute",
        CloudPlayerRecord.Health, "attack", "defense", "speed", "crit", "critdamage");

    /// <summary>The player record; the server keeps its own "pk_rank" and answers that one.</summary>
    public static readonly CloudRecord PlayerInfo = new("player_info", "UpdatePlayerInfo",
        CloudPlayerRecord.Sex, CloudPlayerRecord.Level, CloudPlayerRecord.Experience, CloudPlayerRecord.BoundaryStep,
        CloudPlayerRecord.BoundaryLevel, CloudPlayerRecord.PkRank);

    public static readonly CloudRecord ResourceActor = new("resource_actor", "UpdateResourceActor", "iron", "lightstone", "wood", "obsidian", "gas");

    public static readonly CloudRecord ResourceBase = new("resource_base", "UpdateResourceBase", "stone", "magic", "demon", "gold");

    public static readonly CloudRecord ResourceHome = new("resource_home", "UpdateResourceHome", "meat", "treasure", "soulstone", "soul");

    /// <summary>Every record of fixed number fields; the demon pets (<see cref="CloudPets"/>) travel in a form of their own.</summary>
    public static readonly IReadOnlyList<CloudRecord> Records = Array.AsReadOnly<CloudRecord>(
    [
        Equipment0, Equipment1, Equipment2, Equipment3, Practice, Puppet, SoulPet, Attribute, PlayerInfo, ResourceActor, ResourceBase, ResourceHome,
    ]);

    /// <summary>
    /// Where the player stands beside the twelve records, uploaded by this game after the resources: the checkpoint, the
    /// best checkpoint won, when the copy was last written (the game clock's date as yyyymmdd and time as hhmmss) and a
    /// mark that each run of a game draws for itself, so that a game can tell whether the cloud copy was last written
    /// by its own save. Older games never send it; an older server answers "False" to its read.
    /// </summary>
    public static readonly CloudRecord Progress = new("player_progress", "UpdateProgress", "checkpoint", "checkpoint_best", "saved_date", "saved_time", "mark");

    /// <summary>"playerName", then the final maximum health, attack, defense, speed, crit and crit damage: what a PK opponent fights with.</summary>
    public const string AttributeRealAction = "UpdatePlayerAttributeReal";

    /// <summary>The fields of <see cref="AttributeRealAction"/> after "playerName", in order: "critDamage" with a capital D, unlike <see cref="Attribute"/>.</summary>
    public static readonly IReadOnlyList<string> AttributeRealFields =
        Array.AsReadOnly<string>([CloudPlayerRecord.Health, "attack", "defense", "speed", "crit", "critDamage"]);

    /// <summary>"id_player"; answers the player's PK rank as a number, "Null" for none or "False".</summary>
    public const string PkRankAction = "GetPlayerPKRank";

    /// <summary>"playerName", "key", "value": one achievement level.</summary>
    public const string AchievementAction = "UpdateAchievement";

    public const string AchievementKeyField = "key";
    public const string AchievementValueField = "value";

    /// <summary>The server's game version, read with "list" alone before a login: one field, "version".</summary>
    public const string VersionList = "system_version";

    public const string VersionField = "version";

    /// <summary>The server's switch, read with "list" alone after each attribute upload: one field, "step_id".</summary>
    public const string SwitchList = "system_boundary";

    public const string SwitchField = "step_id";

    /// <summary>The switch's normal value; any other makes the game quit.</summary>
    public const string SwitchRunning = "1";

    /// <summary>The record read as <paramref name="list"/>; none for the demon pets, the server's own lists or an unknown name.</summary>
    public static CloudRecord? ByList(string? list)
    {
        foreach (var record in Records)
        {
            if (record.List == list) return record;
        }
        return null;
    }
}
