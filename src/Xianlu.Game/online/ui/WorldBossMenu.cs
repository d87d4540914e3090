using System.Collections;
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Protocol;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// The world boss panel: the shared boss's health as the server keeps it, and the challenge button with today's
/// remaining count. A challenge fights the boss in the main stage; its damage is reported when the fight ends.
/// </summary>
public class WorldBossMenu : Component
{
    public const string BossName = WorldBossRules.Name;
    public const int BossLevel = WorldBossRules.Level;
    public const string ChallengePrefix = "剩余挑战次数 : ";
    public const string NoChallengesMessage = "您今日的挑战次数已用完，请明日再战吧";
    public const string BossDefeatedMessage = "今日的世界Boss战已结束，请明日再来吧";

    /// <summary>Shown or hidden in turn when a fight starts (the screen hides, the stage shows).</summary>
    public List<GameObject> ChangeActives = [];

    /// <summary>The boss's picture: the first of the boss pictures.</summary>
    public Image? BossSprite;

    public Slider? HealthSlider;

    /// <summary>The health as a number beside the bar ("now / full").</summary>
    public Text? HealthText;

    public Button? ChallengeBtn;

    public Text? ChallengeText;

    public int healthMax = 99999;

    public int attack = WorldBossRules.Attack;

    public int defense = WorldBossRules.Defense;

    public int speed = WorldBossRules.Speed;

    public int critDamage = WorldBossRules.CritDamage;

    public int cn;

    /// <summary>The boss's health as the server last reported it.</summary>
    public int health;

    // The last health request got no usable number: a challenge does not fight on a stale value.
    private bool _healthFailed;

    public int challengeNum
    {
        get => cn;
        set
        {
            cn = value;
            DataManager.SaveBossChallengeNum(value);
            if (ChallengeText != null) ChallengeText.Value = ChallengePrefix + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Awake()
    {
        if (BossSprite != null) BossSprite.Sprite = ResourceManager.bossSprites.FirstOrDefault();
        ReadChallenges();
    }

    public override void OnEnable()
    {
        // A screen kept open across midnight starts the new day's count when it is shown again.
        ReadChallenges();
        if (MainGameManager.isOnline) StartCoroutine(GetBossHealth());
        else Notices.Warn(NetworkDataManager.OfflineMessage);
    }

    public void Challenge()
    {
        if (MainGameManager.isOnline) StartCoroutine(ChallengeBoss());
        else Notices.Warn(NetworkDataManager.OfflineMessage);
    }

    /// <summary>Today's count, and the button that goes with it.</summary>
    public void ReadChallenges()
    {
        challengeNum = DataManager.ReadBossChallengeNum();
        BossChallenges.Wire(ChallengeBtn, cn, Challenge, CantChallenge);
    }

    public void CantChallenge() => Notices.Warn(NoChallengesMessage);

    public IEnumerator GetBossHealth()
    {
        Notices.SetOverlay(true);
        var request = NetworkManager.SendGet("GameWorld", "GetWorldBossHealth");
        yield return request;
        _healthFailed = true;
        if (request.Error != null) Notices.Warn(NetworkManager.ConnectionFailedMessage);
        else if (!int.TryParse(request.Text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var reported))
        {
            // Not a number ("False", a page of an unrelated server…): a failed request, the boss keeps its health.
            GameObject.World.Log.Error("the world boss's health reply is not a number: " + WireText.Shorten(request.Text, 60));
            Notices.Warn(NetworkManager.ConnectionFailedMessage);
        }
        else
        {
            _healthFailed = false;
            health = reported;
            ShowHealth();
        }
        Notices.SetOverlay(false);
    }

    public IEnumerator ChallengeBoss()
    {
        yield return GetBossHealth();
        if (_healthFailed) yield break;
        if (health <= 0)
        {
            Notices.Warn(BossDefeatedMessage);
            yield break;
        }
        foreach (var o in ChangeActives) o.SetActive(!o.ActiveSelf);
        var reward = WorldBossRewardEvent.self;
        MainGameCtrl.self?.ToNextTurn_Custom(ResourceManager.bossSprites.FirstOrDefault(), CreateBoss(), reward == null ? null : reward.Reward, null);
        challengeNum = cn - 1;
        if (cn <= 0) BossChallenges.Wire(ChallengeBtn, cn, Challenge, CantChallenge);
    }

    /// <summary>The boss as it stands now: the server's health as its full health, this panel's fighting values.</summary>
    public Unit CreateBoss()
    {
        var boss = new Unit(BossName, BossLevel, 0, new Boundary(0, 0), new UnitAttribute(health, attack, defense, speed, 0, critDamage));
        boss.attribute.crit = boss.attribute.critMax;
        boss.experience = PlayerManager.player.level;
        return boss;
    }

    private void ShowHealth()
    {
        if (HealthSlider != null) HealthSlider.Value = healthMax > 0 ? (float)health / healthMax : 0f;
        if (HealthText != null)
        {
            // The operator may give the boss more health than this panel's full health: it then reads as full.
            var full = Math.Max(healthMax, health);
            HealthText.Value = Math.Max(0, health).ToString(CultureInfo.InvariantCulture) + " / " + full.ToString(CultureInfo.InvariantCulture);
        }
    }
}
