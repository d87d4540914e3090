using System.Collections;
using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Timing;

/// <summary>
/// Credits the time spent away, at most four hours: the fights of that time simulated in fast-forward behind the
/// blocking overlay (half their magic), half the gas pills and a tenth of the demon power the timers would have
/// paid, then a summary window. The live fight is held meanwhile. Runs when the main view starts and on every
/// return from the background; each departure is settled once (<see cref="OfflineSettlement"/>).
/// </summary>
public class ApplicationPauseReward : Component
{
    public const float MaxBackTime = 14400f;

    /// <summary>Time away above this is fought; at or below it nothing happens.</summary>
    public const float MinFightSeconds = 10f;

    /// <summary>Time away above this also pays the gas and demon income.</summary>
    public const float MinIncomeSeconds = 60f;

    public const int FightsPerFrame = 100;
    public const int LoggedFights = OfflineRewardLog.LoggedFights;

    // The magic essence slot of the base store.
    private const int MagicSlot = 1;

    /// <summary>The counting indicator, shown while the simulation runs.</summary>
    public GameObject? CountViewText;

    /// <summary>The indicator's label: how many fights have been simulated.</summary>
    public Text? CountText;

    /// <summary>The summary window.</summary>
    public GameObject? OfflineRewardLoger;

    public Text? ViewText;

    public Button? ConfirmBtn;

    /// <summary>Fight n's random source, made from the simulation's seed and n (tests hand in scripted ones).</summary>
    public Func<int, IRandom> FightRandom = seed => new SeededRandom(seed);

    public bool logOver = true;

    public float backTime;

    private readonly OfflineFight _fight = new();
    private readonly OfflineRewardLog _text = new();
    private OfflineSettlement? _mark;
    private bool _simulating;
    private bool _returnPending;

    /// <summary>The figures of the last summary shown, for its table.</summary>
    public OfflineTally? Summary { get; private set; }

    /// <summary>The modelled length of the fight being simulated, in seconds.</summary>
    public float turnTime { get => _fight.turnTime; set => _fight.turnTime = value; }

    /// <summary>The checkpoint of the simulated fights (the one of the start of the simulation).</summary>
    public int checkpoint { get => _fight.checkpoint; set => _fight.checkpoint = value; }

    public Unit[] fightUnis_cache { get => _fight.fightUnis_cache; set => _fight.fightUnis_cache = value; }

    public Unit nowEnemy { get => _fight.nowEnemy; set => _fight.nowEnemy = value; }

    /// <summary>The summary lines; writing appends a line break to the value written.</summary>
    public string log_resource { get => _text.Lines; set => _text.Lines = value; }

    /// <summary>The fight log of the first fights; writing appends a line break.</summary>
    public string log { get => _text.Fights; set => _text.Fights = value; }

    /// <summary>True from the start of a simulation until its summary is shown.</summary>
    public bool IsSimulating => _simulating;

    private static TimedBoost FightBoost => MainGameManager.FightSpeed;

    private static TimedBoost GasBoost => MainGameManager.GasGain;

    /// <summary>The scale the fights of the time away are sped up by, while the fight boost had time left.</summary>
    public static float FightSpeedScale { get => FightBoost.AwayScale; set => FightBoost.AwayScale = value; }

    public static int FightSpeederSeveralTime { get => FightBoost.Length; set => FightBoost.Length = value; }

    public static string FightSpeederCreateTime { get => FightBoost.Start; set => FightBoost.Start = value; }

    /// <summary>The seconds the fight boost had left at the last departure.</summary>
    public static int FightSpeedRemainTime { get => FightBoost.RemainAtDeparture; set => FightBoost.RemainAtDeparture = value; }

    public static float GasGainScale { get => GasBoost.AwayScale; set => GasBoost.AwayScale = value; }

    public static int GasGainSeveralTime { get => GasBoost.Length; set => GasBoost.Length = value; }

    public static string GasGainCreateTime { get => GasBoost.Start; set => GasBoost.Start = value; }

    /// <summary>The seconds the gas boost had left at the last departure.</summary>
    public static int GasGainRemainTime { get => GasBoost.RemainAtDeparture; set => GasBoost.RemainAtDeparture = value; }

    public static string GetNameString(string text) => MainGameCtrl.GetNameString(text);

    public static string GetGoodString(string text) => MainGameCtrl.GetGoodString(text);

    public static string GetGreenString(string text) => OfflineRewardLog.GetGreenString(text);

    public static string GetDemonString(string text) => OfflineRewardLog.GetDemonString(text);

    public override void Awake() => ConfirmBtn?.OnClickEvent.AddListener(CloseLoger);

    public override void Start() => ExcuteOfflineReward(0);

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SaveRemainTime();
        else ExcuteOfflineReward(0);
    }

    public override void OnApplicationQuit() => SaveRemainTime();

    public override void OnDisable()
    {
        // A simulation cut short (the scene goes) must not leave the fight held or the screen blocked; its mark
        // lets the next start finish it.
        if (!_simulating) return;
        _simulating = false;
        MainGameCtrl.pause = false;
        Notices.SetOverlay(false);
    }

    public void CloseLoger() => OfflineRewardLoger?.SetActive(false);

    /// <summary>Developer hook: as if the app left (true) or returned (false), with <paramref name="offset"/> seconds more away.</summary>
    public void PauseExcute(bool isPause, float offset)
    {
        if (isPause) SaveRemainTime();
        else ExcuteOfflineReward(offset);
    }

    /// <summary>Remembers what is left of the two boosts when the app leaves.</summary>
    public static void SaveRemainTime()
    {
        if (Account.Name.Length == 0) return;
        FightBoost.Depart();
        GasBoost.Depart();
    }

    /// <summary>Credits the time away since the last departure (plus <paramref name="offset"/> seconds).</summary>
    public void ExcuteOfflineReward(float offset)
    {
        if (_simulating)
        {
            // Settled as soon as the running simulation has shown its summary.
            _returnPending = true;
            return;
        }
        _text.Clear();
        var departure = DataBase.ReadItem_string(DataManager.path_offlineTime, "0") + "|" + DataBase.ReadItem_string(DataManager.path_offlineTime_basis, "");
        var stored = OfflineSettlement.Read(out var unreadable);
        var away = TimeCtrl.offline_second;
        if (unreadable || (stored != null && stored.Departure == departure && stored.Done))
        {
            if (away > 0) GameObject.World.Log.Info("the time away since " + departure + " is already settled");
            away = 0;
        }
        if (stored != null && stored.Departure == departure && !stored.Done)
        {
            GameObject.World.Log.Info("the offline reward of " + departure + " goes on from fight " + stored.Fights);
            Resume(stored);
            return;
        }
        backTime = Math.Min(away + offset, MaxBackTime);
        _mark = new OfflineSettlement
        {
            Departure = departure,
            // Only a simulation needs a seed: a start with nothing to simulate leaves the live fights' draws as they are.
            Seed = backTime > MinFightSeconds ? GameObject.World.Random.Range(0, int.MaxValue) : 0,
            BackTime = backTime,
            Remain = backTime,
            Tally = new OfflineTally { Away = Math.Max(0f, away + offset), Credited = backTime },
            Done = backTime <= MinFightSeconds,
        };
        if (backTime > MinFightSeconds)
        {
            Meta.GameStatistics.AddAwaySeconds((int)backTime);
            _ = StartCoroutine(SimpleGame());
        }
        if (backTime > MinIncomeSeconds)
        {
            logOver = false;
            CancelInvoke();
            _ = StartCoroutine(IncomeGas());
            _ = StartCoroutine(IncomeDemon());
        }
        else logOver = true;
        _mark.IncomeDone = true;
        SaveMark();
    }

    // Goes on with a simulation that a kill or a quit cut short: the income and the fights so far are paid.
    private void Resume(OfflineSettlement mark)
    {
        _mark = mark;
        backTime = mark.BackTime;
        _text.Restore(mark.Log, mark.LogResource);
        logOver = true;
        _ = StartCoroutine(SimpleGame());
        SaveMark();
    }

    /// <summary>Half the gas pills of the time away, boosted for the minutes the gas boost had left.</summary>
    public IEnumerator IncomeGas()
    {
        var total = OfflineIncome.Gas(backTime, GasGainRemainTime, MainGameManager.GasGainScale, (int)PlayerManager.actorData.practice.gas.level,
            PlayerManager.resourceData.resourceIncomeUp.GetValue(0));
        PlayerManager.resourceData.AddGasResource(total);
        Tally.Gas = total;
        _text.Add(OfflineRewardLog.Gas(total));
        logOver = true;
        yield break;
    }

    /// <summary>A tenth of the demon power the pets would have brought; nothing without demon income.</summary>
    public IEnumerator IncomeDemon()
    {
        var incomes = DemonIncome.demonIncomes;
        if (incomes == 0) yield break;
        var total = OfflineIncome.Demon(backTime, incomes, PlayerManager.resourceData.resourceIncomeUp.GetValue(2));
        PlayerManager.resourceData.AddDemonResource(total);
        Tally.Demon = total;
        _text.Add(OfflineRewardLog.Demon(total));
        logOver = true;
    }

    /// <summary>Appends to the summary's fight log while the fight number is below 30.</summary>
    public void AddFightText(int fightNumber, string text) => _text.AddFightText(fightNumber, text);

    public Unit FindEnemy() => _fight.FindEnemy();

    public void InitPlayer() => _fight.InitPlayer();

    public void InitEnemy() => _fight.InitEnemy();

    public void ToNextTurn() => _fight.ToNextTurn();

    private OfflineTally Tally => _mark!.Tally;

    /// <summary>The fights of the time away, 100 a frame, then the magic and the summary.</summary>
    public IEnumerator SimpleGame()
    {
        var mark = _mark!;
        _simulating = true;
        CountViewText?.SetActive(true);
        MainGameCtrl.pause = true;
        Notices.SetOverlay(true);
        _fight.Begin(mark, FightSpeedRemainTime);
        ShowCount(mark.Fights);

        while (mark.Remain > 0f)
        {
            _fight.Next(mark, _text, FightRandom);
            var n = mark.Fights;
            if (n % FightsPerFrame == 0)
            {
                ShowCount(n);
                SaveMark();
                yield return null;
            }
        }
        ShowCount(mark.Fights);
        SaveMark();

        do yield return new WaitForSeconds(0.15f);
        while (!logOver);

        CountViewText?.SetActive(false);
        var magic = OfflineFight.CreditedMagic(Tally.Magic);
        Tally.Paid = Tally.Magic;
        Tally.Magic = magic;
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, MagicSlot, magic);
        _text.Add(OfflineRewardLog.MagicTotal(magic));
        _text.Add(OfflineRewardLog.ExperienceTotal(Tally.Experience));
        _text.Add(OfflineRewardLog.Away(backTime));
        if (ViewText != null) ViewText.Value = _text.Text;
        mark.Done = true;
        // Counted in the frame (the store transaction) that marks the time away paid, so once only.
        Meta.GameStatistics.AwayFights(Tally.Won, Tally.Lost, mark.Checkpoint);
        SaveMark();
        Summary = Tally;
        OfflineRewardLoger?.SetActive(true);
        Notices.SetOverlay(false);

        yield return null;
        MainGameCtrl.pause = false;
        _simulating = false;
        if (_returnPending)
        {
            _returnPending = false;
            ExcuteOfflineReward(0);
        }
    }

    /// <summary>The time away as hh:mm:ss, each part at least two digits.</summary>
    public static string TimeText(float seconds) => OfflineRewardLog.TimeText(seconds);

    private void ShowCount(int fights)
    {
        if (CountText != null) CountText.Value = "离线战斗模拟中 : 第" + Number(fights) + "场";
    }

    private void SaveMark()
    {
        if (_mark == null) return;
        // Experience is saved by the player record only at a level-up: save it with the mark, so that the
        // fights the mark counts as paid have their experience in the same transaction.
        PlayerAttributeData.Save(PlayerManager.player);
        _mark.Log = _text.Fights;
        _mark.LogResource = _text.Lines;
        _mark.Save();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
