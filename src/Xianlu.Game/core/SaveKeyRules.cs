using System.Globalization;
using Xianlu.Engine.Storage;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Core;

/// <summary>
/// Every key the game writes, with the kind and range of its value: the keys of an account (after its name) and the
/// keys of the device. A save file is checked against them before it is imported or restored; the ranges are those
/// the records can reach (<see cref="RecordLimits"/>, <see cref="LevelCaps"/>, <see cref="PlayerGrowth"/>, the shop's boosts), texts are
/// bounded. The pending purchase (and every key beside it) is the game's own bookkeeping and never taken from a file.
/// </summary>
public static class SaveKeyRules
{
    /// <summary>The pending purchase's note and anything the game keeps beside it: never imported or restored.</summary>
    public const string InternalPrefix = "_SHOP_PENDING";

    public const int MaxKeyLength = 256;
    public const int MaxAccountLength = 64;
    private const int DateLength = 32;

    private const string Index = @"(\d{1,4})";

    /// <summary>The keys after an account's name, e.g. "_PLAYER_PLAYERINFO_LV".</summary>
    public static readonly IReadOnlyList<SaveKeyRule> Account =
    [
        // The player record.
        Int("_PLAYER_PLAYERINFO_SEX", 0, RecordLimits.TopSex),
        Int("_PLAYER_PLAYERINFO_LV", 0, PlayerGrowth.TopLevel),
        Int("_PLAYER_PLAYERINFO_BOUNDARY_STEP", 0, RecordLimits.TopRealmStep),
        Int("_PLAYER_PLAYERINFO_BOUNDARY_LV", 0, RecordLimits.TopRealmLevel),
        Int("_PLAYER_PLAYERINFO_EX", 0, int.MaxValue),
        Int("_PLAYER_PLAYERINFO_ATTRIBUTE_ITEM_LENGTH", 0, PlayerGrowth.Slots),
        new(@"_PLAYER_PLAYERINFO_ATTRIBUTE_ITEM([0-5])", StoredKind.Int,
            m => InRange(m.Int, 0, PlayerGrowth.MaxBase(Math.Max(1, m.Other("_PLAYER_PLAYERINFO_LV", 0)), m.Number(0))), "0 … 该等级可成长的最高值"),
        Int("_PLAYER_PLAYERINFO_PKRANK", Protocol.CloudPlayerRecord.NoPkRank, int.MaxValue),
        // Practice.
        Int("_PLAYER_PRACTICE_MAGICLV_ITEM_LENGTH", 0, RecordLimits.Magics),
        Int("_PLAYER_PRACTICE_MAGICLV_ITEM([0-5])", 0, RecordLimits.TopMagicLevel),
        Int("_PLAYER_PRACTICE_MAGICGAINTYPE_ITEM_LENGTH", 0, RecordLimits.Magics),
        Int("_PLAYER_PRACTICE_MAGICGAINTYPE_ITEM([0-5])", 0, 1),
        Int("_PLAYER_PRACTICE_GASLV", 0, RecordLimits.TopGasLevel),
        // Equipment.
        Int("_EQUIPMENT_EQ0_ITEM([0-4])", 0, LevelCaps.Shipped.NormalPiece),
        Int("_EQUIPMENT_EQ0_ITEM_QUALITY_ITEM([0-4])", 0, RecordLimits.TopEquipmentQuality),
        Int("_EQUIPMENT_EQ1_ITEM([01])", 0, LevelCaps.Shipped.DemonPiece),
        Int("_EQUIPMENT_EQ1_ITEM_ADDITIONAL_ITEM([01])", 0, RecordLimits.TopAdditions),
        Int("_EQUIPMENT_EQ2", 0, LevelCaps.Shipped.MagicEquipment),
        Int("_EQUIPMENT_EQ3", 0, LevelCaps.Shipped.SoulEquipment),
        // The three resource stores.
        .. Store("_RESOURCE_USER_ITEM", ResourceType.BaseResource),
        .. Store("_RESOURCE_ACTOR_ITEM", ResourceType.ActorResource),
        .. Store("_RESOURCE_HOME_ITEM", ResourceType.HomeResource),
        // Soul pet and puppets.
        Int("_HOME_SOULPET_QUALITY", 0, RecordLimits.TopSoulPetQuality),
        new("_HOME_SOULPET_LEVEL", StoredKind.Int, m => InRange(m.Int, 0, RecordLimits.SoulPetLevelCap(m.Other("_HOME_SOULPET_QUALITY", 0))), "0 … 其品质的最高等级"),
        Int("_PUPPET_LV_ITEM_LENGTH", 0, PuppetData.Count),
        Int("_PUPPET_LV_ITEM([0-5])", 0, LevelCaps.Shipped.Puppet),
        // Demon pets: a realm's count, then per pet its keys by realm and place (joined, or "1_" for the realm-1 ones that need it).
        Int("_HOME_DEMONPET_FWNUM", 0, RecordLimits.TopFollowers),
        new(@"_HOME_DEMONPET_NUM_(\d{1,2})", StoredKind.Int, m => m.Number(0) < RecordLimits.PetRealms && InRange(m.Int, 0, RecordLimits.MaxPetsPerRealm), "0 … " + Text(RecordLimits.MaxPetsPerRealm)),
        .. Pet("_HOME_DEMONPET_LEVEL_", groups => groups.Count == 2 ? RecordLimits.PetLevelCap(1) : JoinedLevelCap(groups[0])),
        .. Pet("_HOME_DEMONPET_FOLLOW_", _ => 1),
        .. Pet("_HOME_DEMONPET_EXPLORE_", _ => 1),
        .. Pet("_HOME_DEMONPET_EXPLORE_INDEX_", _ => ExploreManager.SlotCount - 1),
        .. Pet("_HOME_DEMONPET_EXPLORE_TIME_", _ => int.MaxValue),
        // The game-wide counters.
        Int("_SYSTEM_SIGNTIME_YEAR", 0, 9999),
        Int("_SYSTEM_SIGNTIME_DAY", 0, 366),
        Int("_SYSTEM_SIGNTIME_CONTINUE", 0, SignInGift.CycleDays),
        Int("_SYSTEM_CHECKPOINT", 0, int.MaxValue),
        Int("_SYSTEM_CHECKPOINT_BEST", 0, int.MaxValue),
        Int("_SYSTEM_AUTORETREAT", 0, 1),
        Int("_SYSTEM_CLOUDMARK", 0, int.MaxValue),
        Int("_SYSTEM_CLOUDMARK_SENT", 0, int.MaxValue),
        DateOrZero("_SYSTEM_OFFLINETIME"),
        new("_SYSTEM_OFFLINETIME_BASIS", StoredKind.Text, m => m.Text.Length <= DateLength && ClockBasis.TryParse(m.Text, out _), "device 或 server±秒"),
        Int(@"_SYSTEM_CHALLENGENUM_BOUNDARY(\d{5,7})", 0, WorldBossRules.DailyChallenges),
        Int(@"_SYSTEM_CHALLENGENUM_BOSS(\d{5,7})", 0, WorldBossRules.DailyChallenges),
        new("_SYSTEM_EXPLORE_SCALE_([0-3])", StoredKind.Float, m => float.IsFinite(m.Float) && m.Float >= 0f && m.Float <= ExploreStruct.Scales[^1], "0 … 24 小时"),
        // Boosts: the live game's, the clock's start times and the time away's copies.
        .. Boost("_MG_FIGHTSPEED"), .. Boost("_MG_GASGAIN"),
        DateOrZero("_TIMER_FIGHTSPEED_CT"), DateOrZero("_TIMER_GASGAIN_CT"),
        .. Boost("_APR_FIGHTSPEED"), .. Boost("_APR_GASGAIN"),
        DateOrZero("_APR_FIGHTSPEED_CT"), DateOrZero("_APR_GASGAIN_CT"),
        Int("_APR_FIGHTSPEED_RE", 0, BoostSeconds), Int("_APR_GASGAIN_RE", 0, BoostSeconds),
        new("_APR_SETTLED", StoredKind.Text, m => OfflineSettlement.IsPlausible(m.Text), "离线收益的结算记录"),
        // Statistics.
        Int("_STATS_PLAYSECONDS", 0, int.MaxValue), Int("_STATS_WINS", 0, int.MaxValue), Int("_STATS_LOSSES", 0, int.MaxValue),
        Int("_STATS_MAXCHECKPOINT", 0, int.MaxValue), Int("_STATS_AWAYSECONDS", 0, int.MaxValue),
        new(@"_STATS_(?:GAIN|SPENT)_(\d)_(\d)", StoredKind.Int,
            m => ResourceStores.Exists((ResourceType)m.Number(0)) && m.Number(1) < ResourceStores.SlotCount((ResourceType)m.Number(0)) && m.Int >= 0, "0 或以上"),
        // The last PK challenges (at most five, newest first): won or lost, the opponent's name and rank, the ranks before and after.
        Int("_PKHISTORY_COUNT", 0, PkChallengesKept),
        Int($"_PKHISTORY([0-{PkChallengesKept - 1}])_WON", 0, 1),
        new($"_PKHISTORY([0-{PkChallengesKept - 1}])_NAME", StoredKind.Text, m => m.Text.Length <= MaxAccountLength && !m.Text.Any(char.IsControl), "对手的名字"),
        Int($"_PKHISTORY([0-{PkChallengesKept - 1}])_(?:RANK|BEFORE|AFTER)", Protocol.CloudPlayerRecord.NoPkRank, int.MaxValue),
        // The progress diary of the statistics chart: its first day, then per day the highest checkpoint and the fight power.
        new("_DIARY_FIRSTDAY", StoredKind.Text, m => m.Text.Length <= DateLength && Protocol.DateText.TryParse(m.Text, out _), "日期"),
        Int("_DIARY_(?:CHECKPOINT|POWER)_LENGTH", 0, ProgressDiary.Kept),
        Int($"_DIARY_(?:CHECKPOINT|POWER){Index}", 0, int.MaxValue),
        // The local account: its name and the verifier of its password.
        new("_ACCOUNT", StoredKind.Text, m => m.Text == m.AccountName, "账号名本身"),
        new("_PASSWORD", StoredKind.Text, m => m.Text.Length is > 0 and <= MaxKeyLength && !m.Text.Any(char.IsControl), "密码校验值"),
    ];

    /// <summary>The keys of the device (no account): its identity, the last account, the frame cap and the graphics settings.</summary>
    public static readonly IReadOnlyList<SaveKeyRule> Device =
    [
        new(DeviceKeys.DeviceId, StoredKind.Text, m => m.Text == DeviceKeys.NoDeviceId || (m.Text.Length > 0 && Protocol.DeviceId.IsWellFormed(m.Text)), "设备标识"),
        new(DeviceKeys.LastAccount, StoredKind.Text, m => IsAccountName(m.Text), "账号名"),
        new(FrameCapSetting.Key, StoredKind.Int, m => FrameCapSetting.Choices.Contains(m.Int), "30、60、120 或 0"),
        Int(GraphSettingData.hdr_info, 0, 1),
        Int(GraphSettingData.texture_info, 0, 16),
        Int(GraphSettingData.screen_sizeX_info, 0, 100_000),
        Int(GraphSettingData.screen_sizeY_info, 0, 100_000),
        Int(Sound.SoundSettings.EffectsKey, 0, 100),
        Int(Sound.SoundSettings.MusicKey, 0, 100),
        Int(Sound.SoundSettings.MuteKey, 0, 1),
    ];

    /// <summary>The PK challenges the arena's history keeps (the history itself belongs to the online side).</summary>
    public const int PkChallengesKept = 5;

    // Shop boosts: a scale from 0 (read as 1) to the shop's largest, lasting up to its longest boost.
    private const int BoostSeconds = (int)(ShopContent.MaxMinutes * 60);

    public static bool IsInternal(string suffix) => suffix.StartsWith(InternalPrefix, StringComparison.Ordinal);

    /// <summary>A name an account may have: legal characters, no underscore (the keys' separator), not empty, not too long.</summary>
    public static bool IsAccountName(string name) =>
        name.Length is > 0 and <= MaxAccountLength && !name.Contains('_', StringComparison.Ordinal) && Protocol.AccountCharacters.IsLegal(name);

    private static SaveKeyRule Int(string pattern, int min, int max) =>
        new(pattern, StoredKind.Int, m => InRange(m.Int, min, max), max == int.MaxValue ? Text(min) + " 或以上" : Text(min) + " … " + Text(max));

    private static SaveKeyRule DateOrZero(string pattern) =>
        new(pattern, StoredKind.Text, m => m.Text == "0" || (m.Text.Length <= DateLength && Protocol.DateText.TryParse(m.Text, out _)), "0 或日期时间");

    private static SaveKeyRule[] Store(string key, ResourceType type) =>
    [
        Int(key + "_LENGTH", 0, ResourceStores.SlotCount(type)),
        new(key + Index, StoredKind.Int, m => m.Number(0) < ResourceStores.SlotCount(type) && m.Int >= 0, "0 或以上"),
    ];

    private static SaveKeyRule[] Boost(string key) =>
    [
        new(key + "_S", StoredKind.Float, m => float.IsFinite(m.Float) && m.Float >= 0f && m.Float <= MaxBoostScale(), "0 … " + Text((int)MaxBoostScale())),
        Int(key + "_ST", 0, BoostSeconds),
    ];

    // A boost's scale: the shop's largest, or the developer panel's fastest game speed (stored as the fight boost's).
    private static float MaxBoostScale() => Math.Max(ShopContent.MaxScale, Combat.MainGameManager.DeveloperSpeeds.Max());

    // A pet's key: joined realm and place ("35": realm 3, place 5), or the separated form of realm 1 ("1_12").
    private static SaveKeyRule[] Pet(string key, Func<IReadOnlyList<string>, int> top) =>
    [
        new(key + @"(\d{1,6})", StoredKind.Int, m => JoinedLevelCap(m.Groups[0]) > 0 && InRange(m.Int, 0, top(m.Groups)), "0 … 其上限"),
        new(key + @"1_(\d{1,5})", StoredKind.Int, m => InRange(m.Int, 0, top([m.Groups[0], "1"])), "0 … 其上限"),
    ];

    /// <summary>
    /// The highest level a pet of a joined key can hold: the key's digits may be read as realm 0–9 and the rest, or
    /// realm 10 or 11 and the rest; the larger cap of the readings. 0 when no reading is a pet's.
    /// </summary>
    private static int JoinedLevelCap(string digits)
    {
        var cap = 0;
        for (var realmDigits = 1; realmDigits <= Math.Min(2, digits.Length - 1); realmDigits++)
        {
            var realm = int.Parse(digits.AsSpan(0, realmDigits), NumberStyles.None, CultureInfo.InvariantCulture);
            var place = digits[realmDigits..];
            if (realm >= RecordLimits.PetRealms || (realmDigits == 2 && digits[0] == '0') || (place.Length > 1 && place[0] == '0')) continue;
            cap = Math.Max(cap, Math.Max(1, RecordLimits.PetLevelCap(realm)));
        }
        return cap;
    }

    private static bool InRange(int value, int min, int max) => value >= min && value <= max;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
