using System.Collections;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Timing;

/// <summary>
/// The game clock. Each scene's component asks the server for its time; once received, the clock runs on from
/// it with the real time of the run. Until then, or when the server cannot be reached, it reads the device's
/// date and time, so that an offline game still measures real durations. It also records each departure
/// (background or quit) and measures the seconds away at the next return.
/// </summary>
public class TimeCtrl : Component
{
    // Longer than any date text: a reply this long is not a date and is not parsed or logged whole.
    private const int MaxDateText = 64;

    private static TimeCtrlState State => App.World.State.Get<TimeCtrlState>();

    public static bool hadInit { get => State.hadInit; set => State.hadInit = value; }

    /// <summary>Shows (true) or hides (false) the blocking overlay while the server's time is awaited.</summary>
    public static Action<bool>? SetOverlay { get => State.SetOverlay; set => State.SetOverlay = value; }

    /// <summary>True once this instance has received the server's time.</summary>
    public bool hadInitTimeNow;

    private bool _fetching;

    /// <summary>Whole seconds away measured at the last return; reading it measures first when that is still to do.</summary>
    public static int offline_second
    {
        get
        {
            if (!hadInit) Init();
            return State.offlineSecond;
        }
        set => State.offlineSecond = value;
    }

    /// <summary>True once the server's time has been received in this run.</summary>
    public static bool getTimeNowSuccess => State.anchored && State.fromServer;

    /// <summary>The run's real time (seconds since start) at which the clock's current date was set.</summary>
    public static double lastUpdateTime => State.anchored ? State.anchorRealTime : 0;

    /// <summary>The clock's reading. Writing it sets the date, from which the clock runs on with real time.</summary>
    public static DateTime TimeNow
    {
        get
        {
            var state = State;
            if (!state.anchored)
            {
                var device = App.World.DeviceClock.Now;
                if (state.unsynchronised)
                {
                    state.unsynchronised = false;
                    App.World.Log.Error("未获取准确时间 : " + DateText.ToText(device));
                }
                return device;
            }
            return AddSafely(state.anchorDate, App.World.Time.RealTime - state.anchorRealTime);
        }
        set => Anchor(value, fromServer: false);
    }

    /// <summary>When the fight speed boost was bought ("0" while none runs).</summary>
    public static string FightSpeederCreateTime { get => MainGameManager.FightSpeed.Start; set => MainGameManager.FightSpeed.Start = value; }

    /// <summary>When the gas boost was bought ("0" while none runs).</summary>
    public static string GasGainCreateTime { get => MainGameManager.GasGain.Start; set => MainGameManager.GasGain.Start = value; }

    public override void Start()
    {
        if (!hadInitTimeNow) StartCoroutine(InitTimeNow());
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) OnGameOffline();
        else Init();
    }

    public override void OnApplicationQuit() => OnGameOffline();

    public override void OnDestroy()
    {
        // A fetch cut short by a scene change must not leave the screen blocked.
        if (!_fetching) return;
        _fetching = false;
        SetOverlay?.Invoke(false);
    }

    /// <summary>Asks the server for its time behind the blocking overlay.</summary>
    public IEnumerator InitTimeNow()
    {
        _fetching = true;
        SetOverlay?.Invoke(true);
        var request = NetworkManager.SendGet("Home", "GetServerTime");
        yield return request;
        _fetching = false;

        var text = request.Text ?? "";
        if (request.Error != null)
        {
            GameObject.World.Log.Error("无法连接服务器更新时间 : " + ServerText.Shown(request.Error));
            MissServerTime();
        }
        else if (text.Length > MaxDateText || !DateText.TryParse(text, out var serverTime))
        {
            GameObject.World.Log.Error("无法读取服务器时间 : " + Shorten(text));
            MissServerTime();
        }
        else
        {
            GameObject.World.Log.Info("Init Time Now : " + text);
            Anchor(serverTime, fromServer: true);
            hadInitTimeNow = true;
        }
        SetOverlay?.Invoke(false);
    }

    /// <summary>Measures the seconds away since the last departure, once per return.</summary>
    public static void Init()
    {
        if (hadInit) return;
        hadInit = true;
        State.offlineSecond = MeasureAway();
    }

    // Departure to now, both read on one basis; anything doubtful counts no time away (and says why in the log).
    private static int MeasureAway()
    {
        var log = App.World.Log;
        var text = DataBase.ReadItem_string(DataManager.path_offlineTime, "0");
        if (text == "0")
        {
            log.Info("no departure recorded; no time away");
            return 0;
        }
        if (text.Length > MaxDateText || !DateText.TryParse(text, out var departure))
        {
            log.Error("the saved departure '" + Shorten(text) + "' is not a date; counting no time away");
            return 0;
        }
        var basisText = DataBase.ReadItem_string(DataManager.path_offlineTime_basis, "");
        if (!ClockBasis.TryParse(basisText, out var basis))
        {
            log.Error("the departure " + text + " has no known clock basis ('" + Shorten(basisText) + "'); counting no time away");
            return 0;
        }
        var now = TimeNow;
        var then = basis.ConvertTo(departure, ClockBasis.Current);
        if (then > now)
        {
            log.Error("the departure " + text + " lies after now (" + DateText.ToText(now) + "); counting no time away");
            return 0;
        }
        return SecondsBetween(then, now);
    }

    /// <summary>Records the departure (background or quit); the next return measures again.</summary>
    public static void OnGameOffline()
    {
        hadInit = false;
        // Nobody logged in yet (the start screen): there is no account to record a departure for.
        if (Account.Name.Length == 0) return;
        DataManager.SaveOfflineTime();
    }

    /// <summary>Whole seconds between a stored date and now; "0" or an unreadable text gives 0.</summary>
    public static int GetDeltaTime(string time)
    {
        if (time == "0" || !DateText.TryParse(time, out var then)) return 0;
        return SecondsBetween(then, TimeNow);
    }

    /// <summary>Developer button: as if the app went to the background.</summary>
    public void DebugApplicationPause() => OnGameOffline();

    /// <summary>Developer button: as if the app came back.</summary>
    public void DebugApplicationBack() => Init();

    private static void Anchor(DateTime date, bool fromServer)
    {
        var state = State;
        state.fromServer = fromServer || (state.anchored && state.fromServer);
        state.anchored = true;
        state.anchorDate = date;
        state.anchorRealTime = App.World.Time.RealTime;
    }

    // A server time received earlier in this run keeps running; otherwise the device's date is read.
    private static void MissServerTime()
    {
        if (!getTimeNowSuccess) State.unsynchronised = true;
    }

    private static DateTime AddSafely(DateTime date, double seconds)
    {
        var ticks = (long)(Math.Max(0, seconds) * TimeSpan.TicksPerSecond);
        return ticks > DateTime.MaxValue.Ticks - date.Ticks ? DateTime.MaxValue : date.AddTicks(ticks);
    }

    private static int SecondsBetween(DateTime a, DateTime b)
    {
        var seconds = Math.Abs((a - b).TotalSeconds);
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    private static string Shorten(string text) => WireText.Shorten(text, MaxDateText);
}
