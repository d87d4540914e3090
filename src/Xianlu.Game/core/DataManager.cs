using Xianlu.Engine;
using Xianlu.Game.Online;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Core;

/// <summary>The game-wide counters under the user's "_SYSTEM" keys: sign-in dates, checkpoint, offline time, daily challenges.</summary>
public static class DataManager
{
    public const int DailyChallenges = Protocol.Rules.WorldBossRules.DailyChallenges;

    public static string path => Account.Name + "_SYSTEM";

    public static string path_signTime => path + "_SIGNTIME";

    public static string path_signTime_year => path_signTime + "_YEAR";

    public static string path_signTime_day => path_signTime + "_DAY";

    public static string path_signTime_continue => path_signTime + "_CONTINUE";

    public static string path_checkpoint => path + "_CHECKPOINT";

    public static string path_offlineTime => path + "_OFFLINETIME";

    /// <summary>Beside the departure: the clock basis it was measured on ("device", or "server" and its offset).</summary>
    public static string path_offlineTime_basis => path_offlineTime + "_BASIS";

    public static string path_canChallengeNum_boundary => path + "_CHALLENGENUM_BOUNDARY";

    public static string path_canChallengeNum_boss => path + "_CHALLENGENUM_BOSS";

    public static void ReadSignTime(out int year, out int day)
    {
        year = DataBase.ReadItem_int(path_signTime_year);
        day = DataBase.ReadItem_int(path_signTime_day);
    }

    public static bool SaveSignTime(int year, int day)
    {
        DataBase.SaveItem(path_signTime_year, year);
        DataBase.SaveItem(path_signTime_day, day);
        return true;
    }

    public static void GetSignTime(out int year, out int day) => ReadSignTime(out year, out day);

    public static int ReadSignTimeContinue() => DataBase.ReadItem_int(path_signTime_continue);

    public static void SaveSignTimeContinue(int value) => DataBase.SaveItem(path_signTime_continue, value);

    public static int GetCheckpoint() => ReadCheckpoint();

    public static int ReadCheckpoint() => DataBase.ReadItem_int(path_checkpoint);

    public static void SaveCheckpoint(int value) => DataBase.SaveItem(path_checkpoint, value);

    /// <summary>The last departure; the current game time when none was saved (so no time counts as spent away).</summary>
    public static DateTime ReadOfflineTime()
    {
        var text = DataBase.ReadItem_string(path_offlineTime, "0");
        if (text == "0") return TimeCtrl.TimeNow;
        if (DateText.TryParse(text, out var time)) return time;
        App.World.Log.Error($"the saved departure time '{text}' is not a date; counting no time away");
        return TimeCtrl.TimeNow;
    }

    /// <summary>Stores the departure in the clock's time, with the basis of that time beside it.</summary>
    public static void SaveOfflineTime()
    {
        DataBase.SaveItem(path_offlineTime, DateText.ToText(TimeCtrl.TimeNow));
        DataBase.SaveItem(path_offlineTime_basis, ClockBasis.Current.ToText());
    }

    public static int ReadBoundaryChallengeNum() => ReadDailyCount(path_canChallengeNum_boundary);

    public static void SaveBoundaryChallengeNum(int value) => DataBase.SaveItem(DayKey(path_canChallengeNum_boundary, 0), value);

    public static int ReadBossChallengeNum() => ReadDailyCount(path_canChallengeNum_boss);

    public static void SaveBossChallengeNum(int value) => DataBase.SaveItem(DayKey(path_canChallengeNum_boss, 0), value);

    /// <summary>The equipment's level curve (level² × 0.0001 + level × 0.01 × scale, in float), under its older name.</summary>
    public static float CountUp(int level, float scale) => Cultivation.EquipmentData.Curve(level, scale);

    /// <summary>Removes yesterday's key of the same year, then reads today's count (10 on a fresh day).</summary>
    private static int ReadDailyCount(string family)
    {
        App.World.Store.DeleteKey(DayKey(family, -1));
        return DataBase.ReadItem_int(DayKey(family, 0), DailyChallenges);
    }

    // Family key + year + day of the year, no separator: "…_CHALLENGENUM_BOSS2026351".
    private static string DayKey(string family, int dayOffset)
    {
        var now = TimeCtrl.TimeNow;
        return family + now.Year + (now.DayOfYear + dayOffset);
    }
}
