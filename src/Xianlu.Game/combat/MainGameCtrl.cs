using System.Collections;
using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Combat;

/// <summary>
/// The endless automatic fight of the main view: a countdown against the checkpoint's monster, blows in turn
/// until one side falls, the rewards of a victory, and the next fight a moment later. It also runs one-off
/// fights against an enemy handed in (<see cref="ToNextTurn_Custom"/>) and holds still while
/// <see cref="pause"/> is set. Every step waits 1 / fight speed scale seconds of game time.
/// </summary>
public class MainGameCtrl : Component
{
    private static MainGameCtrlState State => App.World.State.Get<MainGameCtrlState>();

    public const float NextFightDelay = 1.5f;

    // The magic essence slot of the base store.
    private const int MagicSlot = 1;

    public static MainGameCtrl? self { get => WorldSingleton<MainGameCtrl>.Current; set => WorldSingleton<MainGameCtrl>.Current = value; }

    /// <summary>Holds the fight while set (the offline reward sets it while it simulates the time away).</summary>
    public static bool pause { get => State.pause; set => State.pause = value; }

    /// <summary>The enemy of the current fight (a private copy).</summary>
    public Unit nowEnemy = new();

    /// <summary>The pause between two steps; rebuilt at every start of the fight routine.</summary>
    public WaitForSeconds wait_01 = new(1f);

    /// <summary>The enemy prepared for the next fight: a custom enemy, or the checkpoint's monster.</summary>
    public Unit? nextEnemy;

    /// <summary>True between fights; false from the first blow until the fight ends.</summary>
    public bool isTurnOver;

    public bool isCustomEnemy;

    /// <summary>True while this controller has stopped itself because of <see cref="pause"/>.</summary>
    public bool isPaused;

    /// <summary>The two fighters in turn order: the first strikes first.</summary>
    public Unit[] fightUnis_cache = [];

    /// <summary>
    /// Whether each fight's blows draw from a random source of their own, seeded from the game's, so that the fight
    /// can be replayed from its seed and its two fighters (<see cref="FightReplay"/>). Tests that script the blows'
    /// draws one by one turn it off.
    /// </summary>
    public bool SeedsFights = true;

    /// <summary>The last fights of the main stage, oldest first, each replayable.</summary>
    public static IReadOnlyList<FightRecord> LastFights => App.World.State.Get<FightRecordsState>().Fights;

    private IRandom? _fightRandom;
    private FightRecord? _record;

    private Coroutine? _fight;

    // How far the victory of the current fight has been paid, so that a fight stopped during its rewards
    // and continued later never pays a step twice.
    private Settled _settled;
    private bool _leveledUp;

    private enum Settled
    {
        None,
        Outcome,
        Pet,
        Drops,
        Magic,
        Experience,
    }

    public FightEvent OnPlayerWinEvent { get; } = new();

    public FightEvent OnTurnOverEvent { get; } = new();

    /// <summary>The fight log: every line ends with a line break; the search of a new fight clears it.</summary>
    public string LogText { get; private set; } = "";

    /// <summary>The picture of the current enemy, as handed to <see cref="InitEnemy"/>.</summary>
    public Sprite? EnemyPicture { get; private set; }

    /// <summary>The log has changed (<see cref="LogText"/>).</summary>
    public event Action? LogChanged;

    /// <summary>The player's picture and attributes are to be shown again.</summary>
    public event Action? PlayerShown;

    /// <summary>A new enemy (<see cref="nowEnemy"/>, <see cref="EnemyPicture"/>) is to be shown.</summary>
    public event Action? EnemyShown;

    /// <summary>A fighter's health bar is to show this share of its health (1 at the start of a fight).</summary>
    public event Action<Unit, float>? HealthShown;

    /// <summary>A blow has struck (a missed one has not).</summary>
    public event Action? BlowLanded;

    /// <summary>The enemy has fallen: the player won this fight.</summary>
    public event Action? EnemyDefeated;

    /// <summary>The experience of a victory has raised the player's level.</summary>
    public event Action? LeveledUp;

    /// <summary>A fight the player chose (a boss, a duel) begins in place of the checkpoint's.</summary>
    public event Action? ChosenFightStarted;

    private static Player player => PlayerManager.player;

    /// <summary>Seconds between two steps: 1 / fight speed scale; a scale of 0 (or an unreadable one) counts as 1.</summary>
    public static float StepSeconds => 1f / UsableScale();

    /// <summary>Seconds from the end of a fight to the next: 1.5 / fight speed scale, with the same rule for 0.</summary>
    public static float NextFightSeconds => NextFightDelay / UsableScale();

    public void Init()
    {
        self = this;
        isTurnOver = true;
    }

    public override void OnEnable()
    {
        UpdatePlayerView();
        ToNextTurn();
    }

    public override void OnDisable()
    {
        StopFight();
        CancelInvoke();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        CancelInvoke();
        StopFight();
        // The time away still being simulated holds the fight: Update starts it again once the hold ends.
        if (pause)
        {
            isPaused = true;
            return;
        }
        UpdatePlayerView();
        ToNextTurn();
    }

    public override void Update()
    {
        if (pause && !isPaused)
        {
            isPaused = true;
            StopFight();
            CancelInvoke();
        }
        else if (!pause && isPaused)
        {
            isPaused = false;
            UpdatePlayerView();
            ToNextTurn();
        }
    }

    /// <summary>Begins the next fight against the checkpoint's monster, or continues an interrupted one.</summary>
    public void ToNextTurn()
    {
        if (isTurnOver)
        {
            isCustomEnemy = false;
            OnTurnOverEvent.RemoveAllListeners();
            OnPlayerWinEvent.RemoveAllListeners();
            InitPlayer();
            var monsters = ResourceManager.monsterSprites;
            InitEnemy(monsters.Count > 0 ? monsters[0] : null);
        }
        StartFight();
    }

    /// <summary>Starts a fight against <paramref name="enemy"/> at once; the actions are called when it ends and when the player wins.</summary>
    public void ToNextTurn_Custom(Sprite? picture, Unit enemy, Action? turnOver, Action? playerWin)
    {
        isCustomEnemy = true;
        isTurnOver = true;
        nextEnemy = enemy;
        OnTurnOverEvent.RemoveAllListeners();
        OnPlayerWinEvent.RemoveAllListeners();
        if (turnOver != null) OnTurnOverEvent.AddListener(turnOver);
        if (playerWin != null) OnPlayerWinEvent.AddListener(playerWin);
        StopFight();
        // The previous fight's end may still have its next fight pending: two fights at once would mix their steps.
        CancelInvoke(ToNextTurn);
        InitPlayer();
        InitEnemy(picture);
        StartFight();
        ChosenFightStarted?.Invoke();
    }

    public void InitPlayer()
    {
        var p = player;
        p.attribute.health = p.attribute.healthMax;
        p.damageTotal = 0;
        p.isDead = false;
        HealthShown?.Invoke(p, 1f);
    }

    public void InitEnemy(Sprite? picture)
    {
        nowEnemy = new Unit(FindEnemy());
        nowEnemy.attribute.health = nowEnemy.attribute.healthMax;
        nowEnemy.damageTotal = 0;
        HealthShown?.Invoke(nowEnemy, 1f);
        UpdateEnemyView(picture);
        nextEnemy = null;
    }

    public Unit FindEnemy()
    {
        if (nextEnemy != null) return nextEnemy;
        nextEnemy = new Unit(player, MainGameManager.checkpoint);
        return nextEnemy;
    }

    /// <summary>Has the player's picture and attribute panel shown again.</summary>
    public void UpdatePlayerView() => PlayerShown?.Invoke();

    /// <summary>Has <see cref="nowEnemy"/> shown with <paramref name="picture"/>.</summary>
    public void UpdateEnemyView(Sprite? picture)
    {
        EnemyPicture = picture;
        EnemyShown?.Invoke();
    }

    /// <summary>Appends a line to the log.</summary>
    public void AddFightText(string text)
    {
        LogText = LogText + text + "\n";
        LogChanged?.Invoke();
    }

    /// <summary>Replaces the whole log with one line.</summary>
    public void UpdateFightText(string text)
    {
        LogText = text + "\n";
        LogChanged?.Invoke();
    }

    public static string GetNameString(string text) => "<color=#800000>" + text + "</color>";

    public static string GetDamageString(int damage) => GetNameString(Number(damage));

    public static string GetGoodString(string text) => "<color=#0000CD>" + text + "</color>";

    // The blows of the fight now beginning draw from a source of their own, seeded from the game's; the fight is kept
    // (seed and both fighters) among the last ones, to be replayed.
    private void BeginRecord()
    {
        if (!SeedsFights)
        {
            (_fightRandom, _record) = (null, null);
            return;
        }
        var seed = GameObject.World.Random.Range(0, int.MaxValue);
        _fightRandom = new SeededRandom(seed);
        _record = new FightRecord(seed, FighterRecord.Of(fightUnis_cache[0]), FighterRecord.Of(fightUnis_cache[1]), ReferenceEquals(fightUnis_cache[0], player));
        GameObject.World.State.Get<FightRecordsState>().Add(_record);
    }

    private void StartFight()
    {
        FightIncome.Begin();
        StopFight();
        _fight = StartCoroutine(OnTurn());
    }

    private void StopFight()
    {
        StopCoroutine(_fight);
        _fight = null;
    }

    private IEnumerator OnTurn()
    {
        wait_01 = new WaitForSeconds(StepSeconds);
        var checkpoint = MainGameManager.checkpoint;
        if (isTurnOver)
        {
            yield return wait_01;
            UpdateFightText("搜寻敌人中...");
            yield return wait_01;
            AddFightText("敌人为 : " + GetNameString(nowEnemy.name + " Lv" + Number(nowEnemy.level)));
            yield return wait_01;
            AddFightText("即将开始战斗 : 3...");
            yield return wait_01;
            AddFightText("即将开始战斗 : 2...");
            yield return wait_01;
            AddFightText("即将开始战斗 : 1...");
            yield return wait_01;
            isTurnOver = false;
            _settled = Settled.None;
            _leveledUp = false;
            var p = player;
            fightUnis_cache = p.attribute.speed >= nowEnemy.attribute.speed ? [p, nowEnemy] : [nowEnemy, p];
            AddFightText(FightReplay.OpeningLine(fightUnis_cache[0].name));
            BeginRecord();
        }

        // Exchanges of blows, each opened by the first fighter, until one side falls.
        while (!fightUnis_cache[0].isDead && !fightUnis_cache[1].isDead)
        {
            yield return wait_01;
            Hit(fightUnis_cache[0], fightUnis_cache[1]);
            if (fightUnis_cache[1].isDead) break;
            yield return wait_01;
            Hit(fightUnis_cache[1], fightUnis_cache[0]);
        }
        yield return wait_01;

        if (player.isDead)
        {
            AddFightText("您被击败了，请重新来过吧");
            Meta.GameStatistics.FightLost();
            if (!isCustomEnemy && CheckpointGuard.OnLoss(checkpoint) is { } retreat)
            {
                AddFightText(retreat);
                GameObject.World.Log.Info(retreat);
            }
            EndFight();
            yield break;
        }
        if (_settled < Settled.Outcome)
        {
            AddFightText("您击败了" + GetNameString(nowEnemy.name));
            EnemyDefeated?.Invoke();
            Meta.GameStatistics.FightWon(MainGameManager.checkpoint);
            if (!isCustomEnemy) CheckpointGuard.OnWin(checkpoint);
            _settled = Settled.Outcome;
            yield return wait_01;
        }
        if (_settled < Settled.Pet)
        {
            _settled = Settled.Pet;
            if (!isCustomEnemy && DemonPetCapture.Rolls(GameObject.World.Random, DemonPetCapture.LiveOdds))
            {
                CapturePet();
                yield return wait_01;
            }
        }
        if (_settled < Settled.Drops)
        {
            _settled = Settled.Drops;
            if (!isCustomEnemy && GameObject.World.Random.Range(0, 100) < 1)
            {
                TryEquipmentDrop();
                yield return wait_01;
            }
        }
        if (_settled < Settled.Magic)
        {
            var magic = Trunc(Amount.Add(checkpoint, 1) * 0.5f * (1f + PlayerManager.resourceData.resourceIncomeUp.magicGetUp) * MainGameManager.FightMagicGainScale);
            PlayerManager.resourceData.AddResource(ResourceType.BaseResource, MagicSlot, magic);
            FightIncome.Record(ResourceType.BaseResource, MagicSlot, magic);
            AddFightText("您获得了" + Number(magic) + "点" + GetGoodString("法力结晶"));
            _settled = Settled.Magic;
            yield return wait_01;
        }
        if (_settled < Settled.Experience)
        {
            // The line shows what is credited: the enemy's experience (a magic-gain boost doubles magic only).
            var exp = nowEnemy.experience;
            AddFightText("您获得了" + Number(exp) + "点" + GetGoodString("经验值"));
            _leveledUp = player.AddExperience(exp);
            _settled = Settled.Experience;
            if (!_leveledUp)
            {
                OnPlayerWinEvent.Invoke();
                EndFight();
                yield break;
            }
            yield return wait_01;
        }
        if (_leveledUp)
        {
            AddFightText("您升级了 [ " + Number(player.level - 1) + " -> " + Number(player.level) + " ]");
            UpdatePlayerView();
            LeveledUp?.Invoke();
        }
        OnPlayerWinEvent.Invoke();
        EndFight();
    }

    private void Hit(Unit attacker, Unit defender)
    {
        (string Line, bool Landed) blow;
        using (_fightRandom != null ? GameObject.World.UseRandom(_fightRandom) : null) blow = FightReplay.Strike(attacker, defender);
        AddFightText(blow.Line);
        _record?.Lines.Add(blow.Line);
        if (!blow.Landed) return;
        HealthShown?.Invoke(defender, defender.attribute.GetHealthProportion());
        BlowLanded?.Invoke();
    }

    // The beaten enemy joins the player (realm and level by DemonPetCapture).
    private void CapturePet()
    {
        var (b, lv) = DemonPetCapture.Draw(player.boundary.step, nowEnemy.level, GameObject.World.Random);
        DemonPetCapture.Make(b, lv);
        AddFightText(GetNameString(nowEnemy.name) + "甘愿成为您的手下");
        Notices.Warn("您获得了" + GetNameString(Number(b) + "大妖 Lv" + Number(lv)) + "\n（战斗会使大妖变虚弱，所以您无法获得全盛时期的大妖）");
    }

    // Normal equipment: a random first piece, red pieces passed over, each of up to five tries 6 in 1000.
    private void TryEquipmentDrop()
    {
        var equipment = PlayerManager.actorData.equipment;
        var random = GameObject.World.Random;
        var n = equipment.equipment0.Length;
        var start_index = random.Range(0, n);
        for (var i = 0; i < n; i++)
        {
            if (equipment.IsEquipmentQualityTop(start_index))
            {
                start_index = (start_index + 1) % n;
                continue;
            }
            if (random.Range(0, 1000) >= 6) continue;
            equipment.UpEquipment0Quality(start_index);
            var text = "恭喜您获得了极品装备<color=red><b>" + TextManager.GetEq0QualityName(equipment.equipment0[start_index].quality) + " · " +
                TextManager.GetEq0Name(start_index) + "</b></color>";
            AddFightText(text);
            Notices.Warn(text);
            return;
        }
    }

    private void EndFight()
    {
        OnTurnOverEvent.Invoke();
        isTurnOver = true;
        MainGameManager.FightMagicGainScale = 1f;
        _fight = null;
        Invoke(ToNextTurn, NextFightSeconds);
    }

    private static float UsableScale()
    {
        var scale = MainGameManager.FightSpeedScale;
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    private static int Trunc(float value) => Amount.Scale(1, value);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
