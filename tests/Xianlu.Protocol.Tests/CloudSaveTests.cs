/*
 * Compares the names and orders published by CloudSave and CloudPlayerRecord with literals written
 * out here, so a renamed, moved or dropped field fails a test. The records are looked up by list
 * name and then checked as a whole set; further tests cover the names around them and the player
 * reply, and the last one tries to change the shared lists. The tests keep no state between them
 * and need no order.
 */
namespace Xianlu.Protocol.Tests;

/// <summary>
/// The cloud save's names spelled out: the game and the server both read them from <see cref="CloudSave"/>, so a
/// change there would pass every round trip while old clients and the stored saves no longer match.
/// </summary>
public sealed class CloudSaveTests
{
    [Theory]
    [InlineData("actor_equipment_0", "UpdateEquipment0", "weapon_lv,head_lv,body_lv,leg_lv,foot_lv,weapon_q,head_q,body_q,leg_q,foot_q")]
    [InlineData("actor_equipment_1", "UpdateEquipment1", "yang_lv,yang_addition,yin_lv,yin_addition")]
    [InlineData("actor_equipment_2", "UpdateEquipment2", "lv")]
    [InlineData("actor_equipment_3", "UpdateEquipment3", "lv")]
    [InlineData("actor_practice", "UpdatePractice", "magic_lv0,magic_lv1,magic_lv2,magic_lv3,magic_lv4,magic_lv5,gas_lv")]
    [InlineData("home_puppet", "UpdatePuppet", "lv_0,lv_1,lv_2,lv_3,lv_4,lv_5")]
    [InlineData("home_soulpet", "UpdateSoulpet", "lv,quality")]
    [InlineData("player_attribute", "UpdateAttribute", "health,attack,defense,speed,crit,critdamage")]
    [InlineData("player_info", "UpdatePlayerInfo", "sex,lv,exp,boundary_step,boundary_lv,pk_rank")]
    [InlineData("resource_actor", "UpdateResourceActor", "iron,lightstone,wood,obsidian,gas")]
    [InlineData("resource_base", "UpdateResourceBase", "stone,magic,demon,gold")]
    [InlineData("resource_home", "UpdateResourceHome", "meat,treasure,soulstone,soul")]
    public void Each_record_keeps_its_list_its_upload_and_its_fields_in_order(string list, string action, string fields)
    {
        var record = CloudSave.ByList(list);

        Assert.NotNull(record);
        // Joining the fields with commas makes their order part of the comparison: swapping the
        // two of home_soulpet gives "quality,lv" and fails.
        Assert.Equal((list, action, fields), (record.List, record.UpdateAction, string.Join(",", record.Fields)));
    }

    [Fact]
    public void The_records_are_those_twelve_and_every_name_can_stand_in_a_reply()
    {
        Assert.Equal(
            ["actor_equipment_0", "actor_equipment_1", "actor_equipment_2", "actor_equipment_3", "actor_practice", "home_puppet",
             "home_soulpet", "player_attribute", "player_info", "resource_actor", "resource_base", "resource_home"],
            CloudSave.Records.Select(r => r.List));
        // ReadRecord keeps one value per name, the later one winning, so a repeated field name
        // would lose a value; a name holding = or ; would be cut in two by Split.
        Assert.All(CloudSave.Records, r =>
        {
            Assert.Equal(r.Fields.Count, r.Fields.Distinct(StringComparer.Ordinal).Count());
            Assert.All(r.Fields, f => Assert.True(f.Length > 0 && ReplyFormat.IsToken(f), f));
        });
    }

    /// <summary>
    /// The lookup is exact about case, so Player_Info finds nothing, and an empty or null name
    /// gives null instead of an exception. The pet list stays out because its field names are built
    /// per realm and pet by CloudPets.
    /// </summary>
    [Theory]
    [InlineData("home_demonpet")]
    [InlineData("system_boundary")]
    [InlineData("system_version")]
    [InlineData("player_attribute_real")]
    [InlineData("Player_Info")]
    [InlineData("")]
    [InlineData(null)]
    public void Lists_of_another_form_and_unknown_names_are_no_plain_record(string? list) => Assert.Null(CloudSave.ByList(list));

    [Fact]
    public void The_requests_around_the_records_keep_their_names()
    {
        Assert.Equal(("Data", "SelectAll", "list", "id_player", "playerName"),
            (CloudSave.Controller, CloudSave.ReadAction, CloudSave.ListField, CloudSave.PlayerField, CloudSave.PlayerNameField));
        // This upload spells critDamage with a capital D while player_attribute has critdamage;
        // the comparison is case-sensitive, so neither spelling can slip into the other's place.
        Assert.Equal(("UpdatePlayerAttributeReal", "health,attack,defense,speed,crit,critDamage"),
            (CloudSave.AttributeRealAction, string.Join(",", CloudSave.AttributeRealFields)));
        Assert.Equal("GetPlayerPKRank", CloudSave.PkRankAction);
        Assert.Equal(("UpdateAchievement", "key", "value"), (CloudSave.AchievementAction, CloudSave.AchievementKeyField, CloudSave.AchievementValueField));
        Assert.Equal(("system_version", "version"), (CloudSave.VersionList, CloudSave.VersionField));
        Assert.Equal(("system_boundary", "step_id", "1"), (CloudSave.SwitchList, CloudSave.SwitchField, CloudSave.SwitchRunning));
    }

    [Fact]
    public void The_player_record_answers_in_this_order_and_marks_no_rank_as_minus_99()
    {
        Assert.Equal("id_player,sex,lv,pk_rank,exp,boundary_step,boundary_lv", string.Join(",", CloudPlayerRecord.ReplyFields));
        Assert.Equal(-99, CloudPlayerRecord.NoPkRank);
        Assert.Equal(CloudPlayerRecord.Health, CloudSave.Attribute.Fields[0]);
        // Both sides are sorted because their orders differ: leaving out the name, pk_rank is
        // third in the reply but last in the upload. A field added to PlayerInfo must also go into
        // ReplyFields, or this fails.
        Assert.Equal(CloudSave.PlayerInfo.Fields.Order(StringComparer.Ordinal), CloudPlayerRecord.ReplyFields.Where(f => f != CloudPlayerRecord.Name).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The lists are shared by all who read them, so one write would change the names for everyone.
    /// A bare array would accept the index assignments and a List the Add and Clear as well; a
    /// read-only wrapper throws for each of them.
    /// </summary>
    [Fact]
    public void The_shared_lists_cannot_be_changed_through_a_cast()
    {
        Assert.Throws<NotSupportedException>(() => ((IList<string>)CloudSave.Equipment0.Fields)[0] = "x");
        Assert.Throws<NotSupportedException>(() => ((IList<string>)CloudSave.AttributeRealFields)[5] = "critdamage");
        Assert.Throws<NotSupportedException>(() => ((IList<string>)CloudPlayerRecord.ReplyFields).Add("x"));
        Assert.Throws<NotSupportedException>(() => ((IList<CloudRecord>)CloudSave.Records).Clear());
    }
}
