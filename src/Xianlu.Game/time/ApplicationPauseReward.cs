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
    public const int FightsPerFrame = 100;
    public const int LoggedFights = 30;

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

    public float turnTime;

    public int checkpoint;

    public Unit[] fightUnis_cache = [];

    public Unit nowEnemy = new();

    private string _logResource = "";
    private string _log = "";
    private OfflineSettlement? _mark;
    private bool _simulating;
    private bool _returnPending;

    /// <summary>The figures of the last summary shown, for its table.</summary>
    public OfflineTally? Summary { get; private set; }

    /// <summary>The summary lines; writing appends a line break to the value written.</summary>
    public string log_resource { get => _logResource; set => _logResource = value + "\n"; }

    /// <summary>The fight log of the first fights; writing appends a line break.</summary>
    public string log { get => _log; set => _log = value + "\n"; }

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

    public static string GetGreenString(string text) => "<color=#006400>" + text + "</color>";

    public static string GetDemonString(string text) => "<color=#4B0082>" + text + "</color>";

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
        _logResource = "";
        _log = "";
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
            Seed = backTime > 10f ? GameObject.World.Random.Range(0, int.MaxValue) : 0,
            BackTime = backTime,
            Remain = backTime,
            Done = backTime <= 10f,
        };
        if (backTime > 10f)
        {
            Meta.GameStatistics.AddAwaySeconds((int)backTime);
            _ = StartCoroutine(SimpleGame());
        }
        if (backTime > 60f)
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
        _log = mark.Log;
        _logResource = mark.LogResource;
        logOver = true;
        _ = StartCoroutine(SimpleGame());
        SaveMark();
    }

    /// <summary>Half the gas pills of the time away, boosted for the minutes the gas boost had left.</summary>
    public IEnumerator IncomeGas()
    {
        var total = 0;
        var b = GasGainRemainTime > 0 ? GasGainRemainTime : 0;
        var t = backTime;
        var s = MainGameManager.GasGainScale;
        var level = (int)PlayerManager.actorData.practice.gas.level;
        var bonus = PlayerManager.resourceData.resourceIncomeUp.GetValue(0);
        if (t > 0f)
        {
            do
            {
                logOver = false;
                var scale = 1f;
                if (b > 0)
                {
                    b -= 60;
                    scale = s;
                }
                total = Amount.Add(total, Timer_GetGas.Income(1, scale, level, bonus));
                t -= 60f;
            }
            while (t > 0f);
        }
        total /= 2;
        PlayerManager.resourceData.AddGasResource(total);
        Tally.Gas = total;
        log_resource = log_resource + GetGreenString("您获得了" + Number(total) + "颗聚气丹");
        logOver = true;
        yield break;
    }

    /// <summary>A tenth of the demon power the pets would have brought; nothing without demon income.</summary>
    public IEnumerator IncomeDemon()
    {
        var incomes = DemonIncome.demonIncomes;
        if (incomes == 0) yield break;
        var total = 0;
        var t = backTime;
        var bonus = PlayerManager.resourceData.resourceIncomeUp.GetValue(2);
        while (t > 0f)
        {
            logOver = false;
            total = Amount.Add(total, Timer_GetGas.Truncate(incomes * (1f + bonus)));
            t -= 60f;
        }
        total /= 10;
        PlayerManager.resourceData.AddDemonResource(total);
        Tally.Demon = total;
        log_resource = log_resource + GetDemonString("您获得了" + Number(total) + "妖力");
        logOver = true;
    }

    /// <summary>Appends to the summary's fight log while the fight number is below 30.</summary>
    public void AddFightText(int fightNumber, string text)
    {
        if (fightNumber < LoggedFights) log = log + text;
    }

    public Unit FindEnemy() => new(PlayerManager.player, checkpoint);

    public void InitPlayer()
    {
        var p = PlayerManager.player;
        p.attribute.health = p.attribute.healthMax;
        p.damageTotal = 0;
        p.isDead = false;
    }

    public void InitEnemy()
    {
        nowEnemy = new Unit(FindEnemy());
        nowEnemy.attribute.health = nowEnemy.attribute.healthMax;
        nowEnemy.damageTotal = 0;
    }

    public void ToNextTurn()
    {
        InitPlayer();
        InitEnemy();
    }

    private OfflineTally Tally => _mark!.Tally;

    /// <summary>The fights of the time away, 100 a frame, then the magic and the summary.</summary>
    public IEnumerator SimpleGame()
    {
        var mark = _mark!;
        _simulating = true;
        CountViewText?.SetActive(true);
        MainGameCtrl.pause = true;
        Notices.SetOverlay(true);
        if (mark.Fights == 0)
        {
            mark.Boost = FightSpeedRemainTime > 0 ? FightSpeedRemainTime : 0;
            mark.Checkpoint = MainGameManager.checkpoint;
            var stored = FightSpeedScale;
            mark.FightScale = stored > 0f && float.IsFinite(stored) ? stored : 1f;
        }
        checkpoint = mark.Checkpoint;
        ShowCount(mark.Fights);

        while (mark.Remain > 0f)
        {
            var n = mark.Fights + 1;
            var c = mark.Boost > 0f ? 1f / mark.FightScale : 1f;
            using (GameObject.World.UseRandom(FightRandom(FightSeed(mark.Seed, n)))) Fight(n, c);
            mark.Remain -= (int)turnTime;
            mark.Boost -= turnTime;
            mark.Fights = n;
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
        var magic = Tally.Magic / 2;
        Tally.Magic = magic;
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, MagicSlot, magic);
        log_resource = log_resource + "共获取了" + Number(magic) + "点" + GetGoodString("法力精粹");
        log_resource = log_resource + "共获取了" + Number(Tally.Experience) + "点" + GetGoodString("经验值");
        log_resource = log_resource + "离线时间总计" + GetNameString(TimeText(backTime)) + "\n最高只能获取" + GetNameString("4") + "小时离线收益";
        if (ViewText != null) ViewText.Value = log + log_resource;
        mark.Done = true;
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
    public static string TimeText(float seconds)
    {
        var h = MathF.Floor(seconds / 3600f);
        var m = MathF.Floor(seconds / 60f - 60f * h);
        var s = MathF.Floor(seconds - 60f * m - 3600f * h);
        return Two(h) + ":" + Two(m) + ":" + Two(s);
    }

    // One simulated fight: no countdown, no miss test, no spread of the attack; every step counts c seconds.
    private void Fight(int n, float c)
    {
        var random = GameObject.World.Random;
        var player = PlayerManager.player;
        ToNextTurn();
        turnTime = 6f * c;
        fightUnis_cache = player.attribute.speed >= nowEnemy.attribute.speed ? [player, nowEnemy] : [nowEnemy, player];
        turnTime += c * OfflineDuel.Strike(fightUnis_cache[0], fightUnis_cache[1], random);
        turnTime += c;
        var enemy = GetNameString(nowEnemy.name + " Lv" + Number(nowEnemy.level));
        if (player.isDead)
        {
            Tally.Lost++;
            AddFightText(n, "您被" + enemy + "击败了");
        }
        else Victory(n, c, enemy, random);
        AddFightText(n, "\n");
        turnTime += 2f * c;
    }

    private void Victory(int n, float c, string enemy, IRandom random)
    {
        var player = PlayerManager.player;
        Tally.Won++;
        AddFightText(n, "您击败了" + enemy);
        var magic = Amount.Scale(1, Amount.Add(checkpoint, 1) * 0.5f * (1f + PlayerManager.resourceData.resourceIncomeUp.magicGetUp));
        Tally.Magic = Amount.Add(Tally.Magic, magic);
        turnTime += c;

        if (DemonPetCapture.Rolls(random, DemonPetCapture.AwayOdds))
        {
            var (b, lv) = DemonPetCapture.Draw(player.boundary.step, nowEnemy.level, random);
            DemonPetCapture.Make(b, lv);
            Tally.Pets++;
            Event(n, GetNameString(Number(b) + "大妖 Lv" + Number(lv)) + "甘愿成为您的手下");
            turnTime += c;
        }
        if (random.Range(0, 200) < 1)
        {
            TryEquipmentDrop(n, random);
            turnTime += c;
        }
        AddFightText(n, "您获得了" + Number(magic) + "点" + GetGoodString("法力结晶"));
        turnTime += c;

        // Shown, summed and credited alike: half the enemy's experience, at least 1.
        var exp = Math.Max(1, nowEnemy.experience / 2);
        Tally.Experience = Amount.Add(Tally.Experience, exp);
        AddFightText(n, "您获得了" + Number(exp) + "点" + GetGoodString("经验值"));
        if (player.AddExperience(exp))
        {
            Tally.LevelUps++;
            Event(n, "您升级了 [ " + GetGoodString(Number(player.level - 1) + " -> " + Number(player.level)) + " ]");
            turnTime += c;
        }
        AddFightText(n, "战斗时长 : " + GetGoodString(Number((int)turnTime) + "s"));
    }

    // Normal equipment: a random first piece, top pieces passed over, each of up to n tries 6 in 3000.
    private void TryEquipmentDrop(int n, IRandom random)
    {
        var equipment = PlayerManager.actorData.equipment;
        var count = equipment.equipment0.Length;
        var index = random.Range(0, count);
        for (var i = 0; i < count; i++)
        {
            if (equipment.IsEquipmentQualityTop(index))
            {
                index = (index + 1) % count;
                continue;
            }
            if (random.Range(0, 3000) >= 6) continue;
            equipment.UpEquipment0Quality(index);
            Tally.Drops++;
            Event(n, "恭喜您获得了极品装备<color=red><b>" + TextManager.GetEq0QualityName(equipment.equipment0[index].quality) + " · " +
                TextManager.GetEq0Name(index) + "</b></color>");
            return;
        }
    }

    // A capture, a drop or a level-up: appended to the summary (nothing gathered so far is dropped) and logged.
    private void Event(int n, string text)
    {
        log_resource = log_resource + text;
        AddFightText(n, text);
    }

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
        _mark.Log = _log;
        _mark.LogResource = _logResource;
        _mark.Save();
    }

    // Fight n's seed: a mix of the simulation's seed and n, so that every fight draws the same numbers on a rerun.
    private static int FightSeed(int seed, int n)
    {
        var z = (ulong)(uint)seed << 32 | (uint)n;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    private static string Two(float value) => ((int)value).ToString("00", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
