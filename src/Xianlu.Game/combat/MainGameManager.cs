using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Combat;

/// <summary>
/// The game-wide state many parts consult: the online flag, the community group text, the sign-in counters,
/// the checkpoint and the three shop boosts. The fight speed and gas boosts are <see cref="TimedBoost"/>s, which end
/// lazily: the first read after their duration resets them to 1.
/// </summary>
public static class MainGameManager
{
    private static MainGameState State => App.World.State.Get<MainGameState>();

    public static string QQgroup { get => State.QQgroup; set => State.QQgroup = value; }

    public static bool isOnline { get => State.isOnline; set => State.isOnline = value; }

    public static int signTimeContinue { get => State.signTimeContinue; set => State.signTimeContinue = value; }

    public static bool isSignIn { get => State.isSignIn; set => State.isSignIn = value; }

    public static int checkpoint { get => State.checkpoint; set => State.checkpoint = value; }

    /// <summary>The game speeds of the developer panel (its fight speed is stored as the fight speed boost's scale).</summary>
    public static readonly IReadOnlyList<float> DeveloperSpeeds = Array.AsReadOnly([1f, 5f, 20f]);

    /// <summary>The fight speed boost: pauses of the fight are 1 / its scale seconds.</summary>
    public static TimedBoost FightSpeed => Boost(ref State.fightSpeed, "FIGHTSPEED");

    /// <summary>The gas boost: the gas income is multiplied by its scale.</summary>
    public static TimedBoost GasGain => Boost(ref State.gasGain, "GASGAIN");

    /// <summary>Shortens every running pet exploration by this many seconds at its next tick.</summary>
    public static int ExploreTimeReduce
    {
        set => ExploreManager.ReduceAllExploreTimerTime(value);
    }

    public static float FightMagicGainScale { get => State.FightMagicGainScale; set => State.FightMagicGainScale = value; }

    public static float FightSpeedScale { get => FightSpeed.Scale; set => FightSpeed.Scale = value; }

    public static int FightSpeedSeveralTime { get => FightSpeed.Length; set => FightSpeed.Length = value; }

    public static float GasGainScale { get => GasGain.Scale; set => GasGain.Scale = value; }

    public static int GasGainSeveralTime { get => GasGain.Length; set => GasGain.Length = value; }

    /// <summary>Loads the boosts, the checkpoint (at least 1) and the sign-in streak; run once by the main scene's start-up.</summary>
    public static void Init()
    {
        FightMagicGainScale = 1f;
        State.fightSpeed = null;
        State.gasGain = null;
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

    // The boost of the logged-in account, read from the save when first asked for (and again after Init or a change of account).
    private static TimedBoost Boost(ref TimedBoost? boost, string name)
    {
        var account = Account.Name;
        if (boost is not { } b || b.Keys.Account != account) boost = b = new TimedBoost(new TimedBoostKeys(account, name));
        return b;
    }
}
