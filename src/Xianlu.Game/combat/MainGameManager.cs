using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Combat;

/// <summary>
/// The game-wide state many parts consult: the online flag, the community group text, the sign-in counters,
/// the checkpoint and the three shop boosts. The fight speed and gas boosts end lazily: the first read after
/// their duration resets them to 1.
/// </summary>
public static class MainGameManager
{
    public static string QQgroup = "";

    public static bool isOnline;

    public static int signTimeContinue;

    public static bool isSignIn;

    public static int checkpoint = 1;

    private static float _fightSpeedScale = 1f;
    private static int _fightSpeedSeveralTime;
    private static float _gasGainScale = 1f;
    private static int _gasGainSeveralTime;

    public static string path => UserManager.user + "_MG";

    public static string path_fightSpeed_scale => path + "_FIGHTSPEED_S";

    public static string path_fightSpeed_time => path + "_FIGHTSPEED_ST";

    public static string path_gasGain_scale => path + "_GASGAIN_S";

    public static string path_gasGain_time => path + "_GASGAIN_ST";

    public static float FightMagicGainScale { get; set; } = 1f;

    public static float FightSpeedScale
    {
        get
        {
            if (Expired(TimeCtrl.FightSpeederCreateTime, _fightSpeedSeveralTime))
            {
                TimeCtrl.FightSpeederCreateTime = "0";
                FightSpeedScale = 1f;
            }
            return _fightSpeedScale;
        }
        set
        {
            _fightSpeedScale = value;
            DataBase.SaveItem(path_fightSpeed_scale, value);
        }
    }

    public static int FightSpeedSeveralTime
    {
        get => _fightSpeedSeveralTime;
        set
        {
            _fightSpeedSeveralTime = value;
            DataBase.SaveItem(path_fightSpeed_time, value);
        }
    }

    public static float GasGainScale
    {
        get
        {
            if (Expired(TimeCtrl.GasGainCreateTime, _gasGainSeveralTime))
            {
                TimeCtrl.GasGainCreateTime = "0";
                GasGainScale = 1f;
            }
            return _gasGainScale;
        }
        set
        {
            _gasGainScale = value;
            DataBase.SaveItem(path_gasGain_scale, value);
        }
    }

    public static int GasGainSeveralTime
    {
        get => _gasGainSeveralTime;
        set
        {
            _gasGainSeveralTime = value;
            DataBase.SaveItem(path_gasGain_time, value);
        }
    }

    /// <summary>Loads the boosts, the checkpoint (at least 1) and the sign-in streak; run once by the main scene's start-up.</summary>
    public static void Init()
    {
        QQgroup ??= "";
        FightMagicGainScale = 1f;
        _fightSpeedSeveralTime = DataBase.ReadItem_int(path_fightSpeed_time, 0);
        _gasGainSeveralTime = DataBase.ReadItem_int(path_gasGain_time, 0);
        _fightSpeedScale = DataBase.ReadItem_float(path_fightSpeed_scale, 1f);
        _gasGainScale = DataBase.ReadItem_float(path_gasGain_scale, 1f);
        checkpoint = Math.Max(1, DataBase.ReadItem_int(DataManager.path_checkpoint, 0));
        signTimeContinue = DataBase.ReadItem_int(DataManager.path_signTime_continue, 0);
    }

    public static void SaveCheckpoint(int value)
    {
        checkpoint = value;
        DataBase.SaveItem(DataManager.path_checkpoint, value);
    }

    // A boost runs while its creation time is not "0"; it has expired once strictly more seconds than its duration have passed.
    private static bool Expired(string createTime, int duration) => createTime != "0" && TimeCtrl.GetDeltaTime(createTime) > duration;
}
