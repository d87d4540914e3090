using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Combat;

/// <summary>
/// The game-wide state many parts consult: the online flag, the community group text, the sign-in counters,
/// the checkpoint and the three shop boosts. The fight speed and gas boosts end lazily: the first read after
/// their duration resets them to 1.
/// </summary>
public static class MainGameManager
{
    private static MainGameState State => App.World.State.Get<MainGameState>();

    public static string QQgroup { get => State.QQgroup; set => State.QQgroup = value; }

    public static bool isOnline { get => State.isOnline; set => State.isOnline = value; }

    public static int signTimeContinue { get => State.signTimeContinue; set => State.signTimeContinue = value; }

    public static bool isSignIn { get => State.isSignIn; set => State.isSignIn = value; }

    public static int checkpoint { get => State.checkpoint; set => State.checkpoint = value; }

    public static string path => Account.Name + "_MG";

    public static string path_fightSpeed_scale => path + "_FIGHTSPEED_S";

    public static string path_fightSpeed_time => path + "_FIGHTSPEED_ST";

    public static string path_gasGain_scale => path + "_GASGAIN_S";

    public static string path_gasGain_time => path + "_GASGAIN_ST";

    /// <summary>Shortens every running pet exploration by this many seconds at its next tick.</summary>
    public static int ExploreTimeReduce
    {
        set => ExploreManager.ReduceAllExploreTimerTime(value);
    }

    public static float FightMagicGainScale { get => State.FightMagicGainScale; set => State.FightMagicGainScale = value; }

    public static float FightSpeedScale
    {
        get
        {
            if (Expired(TimeCtrl.FightSpeederCreateTime, State.fightSpeedSeveralTime))
            {
                TimeCtrl.FightSpeederCreateTime = "0";
                FightSpeedScale = 1f;
            }
            return State.fightSpeedScale;
        }
        set
        {
            State.fightSpeedScale = value;
            DataBase.SaveItem(path_fightSpeed_scale, value);
        }
    }

    public static int FightSpeedSeveralTime
    {
        get => State.fightSpeedSeveralTime;
        set
        {
            State.fightSpeedSeveralTime = value;
            DataBase.SaveItem(path_fightSpeed_time, value);
        }
    }

    public static float GasGainScale
    {
        get
        {
            if (Expired(TimeCtrl.GasGainCreateTime, State.gasGainSeveralTime))
            {
                TimeCtrl.GasGainCreateTime = "0";
                GasGainScale = 1f;
            }
            return State.gasGainScale;
        }
        set
        {
            State.gasGainScale = value;
            DataBase.SaveItem(path_gasGain_scale, value);
        }
    }

    public static int GasGainSeveralTime
    {
        get => State.gasGainSeveralTime;
        set
        {
            State.gasGainSeveralTime = value;
            DataBase.SaveItem(path_gasGain_time, value);
        }
    }

    /// <summary>Loads the boosts, the checkpoint (at least 1) and the sign-in streak; run once by the main scene's start-up.</summary>
    public static void Init()
    {
        FightMagicGainScale = 1f;
        State.fightSpeedSeveralTime = DataBase.ReadItem_int(path_fightSpeed_time, 0);
        State.gasGainSeveralTime = DataBase.ReadItem_int(path_gasGain_time, 0);
        State.fightSpeedScale = DataBase.ReadItem_float(path_fightSpeed_scale, 1f);
        State.gasGainScale = DataBase.ReadItem_float(path_gasGain_scale, 1f);
        checkpoint = Math.Max(1, DataBase.ReadItem_int(DataManager.path_checkpoint, 0));
        signTimeContinue = DataBase.ReadItem_int(DataManager.path_signTime_continue, 0);
    }

    /// <summary>
    /// Signs in for today: true once per calendar day (by the clock), and only on the first attempt of a run.
    /// The day right after the last sign-in (also 31 December → 1 January) advances the cycle; the first sign-in
    /// ever starts it; a skipped day keeps it. A clock on the same or an earlier day than the stored sign-in
    /// (one set back) never signs in.
    /// </summary>
    public static bool SignIn()
    {
        if (isSignIn) return false;
        isSignIn = true;
        var now = TimeCtrl.TimeNow;
        int year = now.Year, day = now.DayOfYear;
        DataManager.ReadSignTime(out var lastYear, out var lastDay);
        var never = lastYear + lastDay == 0;
        if (!never && (year < lastYear || (year == lastYear && day <= lastDay))) return false;
        if (year == lastYear)
        {
            if (day == lastDay + 1) ContinueSignTime();
        }
        else if (never || (year == lastYear + 1 && day == 1 && lastDay == Meta.SignInGift.DaysInYear(lastYear)))
        {
            ContinueSignTime();
        }
        DataManager.SaveSignTime(year, day);
        return true;
    }

    /// <summary>The next day of the cycle 1, 2, …, 7, 1, …, stored.</summary>
    public static void ContinueSignTime()
    {
        // A stored day outside the cycle (a damaged save) starts it again.
        var current = signTimeContinue is >= 0 and <= Meta.SignInGift.CycleDays ? signTimeContinue : 0;
        signTimeContinue = current % Meta.SignInGift.CycleDays + 1;
        DataManager.SaveSignTimeContinue(signTimeContinue);
    }

    public static void SaveCheckpoint(int value)
    {
        checkpoint = value;
        DataBase.SaveItem(DataManager.path_checkpoint, value);
    }

    // A boost runs while its creation time is not "0"; it has expired once strictly more seconds than its duration have passed.
    private static bool Expired(string createTime, int duration) => createTime != "0" && TimeCtrl.GetDeltaTime(createTime) > duration;
}
