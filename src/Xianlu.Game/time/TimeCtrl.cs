using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Online;

namespace Xianlu.Game.Timing;

/// <summary>
/// The game clock. For now it reads the device clock; the server-synchronised clock
/// (server time, advance by real time, departure and return) is completed with the online foundation.
/// </summary>
public class TimeCtrl : Component
{
    public static bool hadInit;

    public static int offline_second;

    public static DateTime TimeNow => App.World.DeviceClock.Now;

    private static string path => UserManager.user + "_TIMER";

    public static string FightSpeederCreateTime
    {
        get => DataBase.ReadItem_string(path + "_FIGHTSPEED_CT", "0");
        set => DataBase.SaveItem(path + "_FIGHTSPEED_CT", value);
    }

    public static string GasGainCreateTime
    {
        get => DataBase.ReadItem_string(path + "_GASGAIN_CT", "0");
        set => DataBase.SaveItem(path + "_GASGAIN_CT", value);
    }

    /// <summary>Measures the seconds away since the last departure, once per return.</summary>
    public static void Init()
    {
        if (hadInit) return;
        hadInit = true;
        offline_second = SecondsBetween(DataManager.ReadOfflineTime(), TimeNow);
    }

    /// <summary>Whole seconds between a stored date and now; "0" or an unreadable text gives 0.</summary>
    public static int GetDeltaTime(string time)
    {
        if (time == "0" || !DateText.TryParse(time, out var then)) return 0;
        return SecondsBetween(then, TimeNow);
    }

    private static int SecondsBetween(DateTime a, DateTime b)
    {
        var seconds = Math.Abs((a - b).TotalSeconds);
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
