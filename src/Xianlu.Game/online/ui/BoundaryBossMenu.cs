using System.Collections;
using System.Globalization;
using System.Text;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Online.Ui;

/// <summary>
/// The realm boss panel: the holder the server names for the player's realm step (or, when it names none, a copy of
/// the player), and the challenge button with today's remaining count. Beating the holder at the peak stage of the
/// step lifts the player to the next step.
/// </summary>
public class BoundaryBossMenu : Component
{
    public const string PeakStageMessage = "您需要先提高您的<color=red><b>境界等级</b></color>至<color=red><b>巅峰</b></color>，才可挑战境界道主";

    /// <summary>At the last realm step there is no step above to rise to, so there is no holder to challenge.</summary>
    public static readonly string TopStepMessage = "您已臻<color=red><b>" + Boundary.GetBoundaryName(Boundary.MaxStep) + "</b></color>之境，登峰造极，再无境界道主可以挑战";

    public const string LossTitle = "挑战失败";

    public const string InfoFormat = "玩家 : {0}\n等级 : Lv {1}\n竞技场排名 : {2}";

    private static readonly CompositeFormat Info = CompositeFormat.Parse(InfoFormat);

    public Text? BoundaryTitle;

    /// <summary>Shown or hidden in turn when a fight starts (the screen hides, the stage shows).</summary>
    public List<GameObject> ChangeActives = [];

    public Image? PlayerSprite;

    public Text? PlayerInfo;

    public Button? ChallengeBtn;

    public Text? ChallengeText;

    public int cn;

    /// <summary>The last realm boss request succeeded: only then is there a holder to fight.</summary>
    public bool online;

    /// <summary>The realm boss of the player's step, until the next fetch.</summary>
    public Player? player;

    public int challengeNum
    {
        get => cn;
        set
        {
            cn = value;
            DataManager.SaveBoundaryChallengeNum(value);
            if (ChallengeText != null) ChallengeText.Value = WorldBossMenu.ChallengePrefix + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Awake() => ReadChallenges();

    public override void OnEnable()
    {
        // A screen kept open across midnight starts the new day's count when it is shown again.
        ReadChallenges();
        if (BoundaryTitle != null) BoundaryTitle.Value = Boundary.GetBoundaryName(PlayerManager.player.boundary.step);
        if (MainGameManager.isOnline) StartCoroutine(InitPlayerFromServer());
        else Notices.Warn(NetworkDataManager.OfflineMessage);
    }

    /// <summary>Today's count, and the button that goes with it.</summary>
    public void ReadChallenges()
    {
        challengeNum = DataManager.ReadBoundaryChallengeNum();
        BossChallenges.Wire(ChallengeBtn, cn, Challenge, CantChallenge);
    }

    public void CantChallenge() => Notices.Warn(WorldBossMenu.NoChallengesMessage);

    public void Challenge()
    {
        var realm = PlayerManager.player.boundary;
        if (!MainGameManager.isOnline)
        {
            Notices.Warn(NetworkDataManager.OfflineMessage);
            return;
        }
        if (realm.step >= Boundary.MaxStep)
        {
            Notices.Warn(TopStepMessage);
            return;
        }
        if (realm.level != AttributeLevelType.Highest)
        {
            Notices.Warn(PeakStageMessage);
            return;
        }
        if (!online || player == null)
        {
            StartCoroutine(InitPlayerFromServer());
            return;
        }
        foreach (var o in ChangeActives) o.SetActive(!o.ActiveSelf);
        var rise = UpBoundaryEvent.self;
        var holder = player;
        MainGameCtrl.self?.ToNextTurn_Custom(PlayerSprite?.Sprite, holder, () => OnFightOver(holder), rise == null ? null : rise.OnPlayerWin);
        challengeNum = cn - 1;
        if (cn <= 0) BossChallenges.Wire(ChallengeBtn, cn, Challenge, CantChallenge);
    }

    /// <summary>The fight's turn-over action, won or lost: a lost fight is told, with the challenges left (a won one is told by the rise).</summary>
    public void OnFightOver(Player holder)
    {
        if (PlayerManager.player.isDead) Notices.Warn(LossMessage(holder.name, PlayerManager.player.boundary.step, cn));
    }

    public static string LossMessage(string holder, int step, int challengesLeft) =>
        "<color=red><b>" + LossTitle + "</b></color>\n境界道主 " + holder + " 技高一筹，您的境界仍为 <color=red><b>" + Boundary.GetBoundaryName(step) +
        "</b></color>\n" + WorldBossMenu.ChallengePrefix + challengesLeft.ToString(CultureInfo.InvariantCulture);

    public IEnumerator InitPlayerFromServer()
    {
        Notices.SetOverlay(true);
        var step = PlayerManager.player.boundary.step;
        var request = NetworkManager.SendPost("GameWorld", "GetBoundaryBoss", new FieldItem("boundary", step.ToString(CultureInfo.InvariantCulture)));
        yield return request;
        if (request.Error != null)
        {
            online = false;
            Notices.Warn(NetworkManager.ConnectionFailedMessage);
        }
        else if (request.Text == "False")
        {
            online = false;
            player = null;
            Notices.Warn(NetworkManager.RefusedMessage);
        }
        else
        {
            online = true;
            player = Holder(request.Text);
            ShowHolder(player);
        }
        Notices.SetOverlay(false);
    }

    /// <summary>
    /// The holder in a reply: the player record it holds, or, when it holds none or one that cannot be read (a
    /// missing name, a field that is not a number), a copy of the player scaled by a draw from [0.8, 1.05].
    /// </summary>
    public static Player Holder(string? reply)
    {
        var holder = new Player();
        if (NetworkManager.AnalysisData(reply) is { Count: > 0 } record && holder.SetValues(record)) return holder;
        holder = new Player();
        holder.SetValues(PlayerManager.player, Xianlu.Engine.App.World.Random.Range(0.8f, 1.05f));
        return holder;
    }

    private void ShowHolder(Player holder)
    {
        // A record's sex outside the portraits (a damaged row) shows no portrait rather than failing.
        if (PlayerSprite != null) PlayerSprite.Sprite = ResourceManager.playerSprites.ElementAtOrDefault(holder.sex);
        if (PlayerInfo != null) PlayerInfo.Value = string.Format(CultureInfo.InvariantCulture, Info, holder.name, holder.level, holder.pkRank);
    }
}
