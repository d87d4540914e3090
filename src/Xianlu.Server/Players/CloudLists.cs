namespace Xianlu.Server.Players;

/// <summary>The records of the cloud save and the lists the server keeps besides them.</summary>
public static class CloudLists
{
    public const string PlayerInfo = "player_info";
    public const string PlayerAttribute = "player_attribute";
    public const string ResourceBase = "resource_base";

    /// <summary>The pets' rows; uploaded by "UpdateDemonpet" in a form of their own.</summary>
    public const string DemonPets = "home_demonpet";

    /// <summary>The final attributes of "UpdatePlayerAttributeReal": what a PK opponent fights with.</summary>
    public const string AttributeReal = "player_attribute_real";

    public static readonly string[] AttributeFields = ["health", "attack", "defense", "speed", "crit", "critdamage"];

    /// <summary>"UpdatePlayerAttributeReal" spells the last field with a capital D.</summary>
    public static readonly string[] AttributeRealFields = ["health", "attack", "defense", "speed", "crit", "critDamage"];

    public static readonly string[] PlayerInfoFields = ["sex", "lv", "exp", "boundary_step", "boundary_lv", "pk_rank"];

    /// <summary>Every record whose upload is "id_player" and a fixed set of number fields.</summary>
    public static readonly IReadOnlyList<CloudList> Plain =
    [
        new("actor_equipment_0", "UpdateEquipment0", ["weapon_lv", "head_lv", "body_lv", "leg_lv", "foot_lv", "weapon_q", "head_q", "body_q", "leg_q", "foot_q"]),
        new("actor_equipment_1", "UpdateEquipment1", ["yang_lv", "yang_addition", "yin_lv", "yin_addition"]),
        new("actor_equipment_2", "UpdateEquipment2", ["lv"]),
        new("actor_equipment_3", "UpdateEquipment3", ["lv"]),
        new("actor_practice", "UpdatePractice", ["magic_lv0", "magic_lv1", "magic_lv2", "magic_lv3", "magic_lv4", "magic_lv5", "gas_lv"]),
        new("home_puppet", "UpdatePuppet", ["lv_0", "lv_1", "lv_2", "lv_3", "lv_4", "lv_5"]),
        new("home_soulpet", "UpdateSoulpet", ["lv", "quality"]),
        new(PlayerAttribute, "UpdateAttribute", AttributeFields),
        new(PlayerInfo, "UpdatePlayerInfo", PlayerInfoFields, ["pk_rank"]),
        new("resource_actor", "UpdateResourceActor", ["iron", "lightstone", "wood", "obsidian", "gas"]),
        new(ResourceBase, "UpdateResourceBase", ["stone", "magic", "demon", "gold"]),
        new("resource_home", "UpdateResourceHome", ["meat", "treasure", "soulstone", "soul"]),
    ];

    /// <summary>The realm lists of the demon pets, 0 … 11.</summary>
    public const int PetRealms = 12;

    /// <summary>Most pets one upload may carry in a realm list; the form's size bounds them long before.</summary>
    public const int MaxPetsPerRealm = 10_000;

    public static CloudList? ByList(string list) => Plain.FirstOrDefault(l => l.List == list);
}
