using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta.Ui;

/// <summary>
/// One row of the achievement list: a tiered achievement whose level (tiers claimed) lives on the game server. When the
/// next tier's condition holds the claim button is enabled; a claim records level + 1 on the server and only then pays
/// the row's reward, scaled by the new level up to a cap per resource.
/// </summary>
public class AchievementItem : Component
{
    public const string CompletedText = "您已完成该成就";
    public const string RewardTitle = "奖励";

    /// <summary>The achievement's identifier on the server.</summary>
    public string key = "";

    /// <summary>The title per level, for rows that do not compose their own.</summary>
    public List<string> Titles = [];

    /// <summary>The reward of one tier; scaled in place at each claim.</summary>
    public List<ResourceItemStruct> ResourceRewards = [];

    public Text? TitleText;

    public Text? ExplainText;

    public Button? RewardBtn;

    /// <summary>The row's progress, "Lv 1/5" (or "Lv 3" for an achievement without an end); optional.</summary>
    public Text? ProgressText;

    /// <summary>Tiers claimed so far, as the server last said (or as this run's claims made it).</summary>
    public int level;

    // A claim is in flight: a second click must not send the same level again.
    private bool _claiming;

    public bool IsClaiming => _claiming;

    public override void Awake()
    {
        TitleText ??= GameObject.FindDeep("title")?.GetComponent<Text>();
        ExplainText ??= GameObject.FindDeep("text")?.GetComponent<Text>();
        RewardBtn ??= GetComponentInChildren<Button>(true);
        if (RewardBtn == null) return;
        RewardBtn.OnClickEvent.AddListener(OnClickReward);
        RewardBtn.Interactable = false;
    }

    /// <summary>Shows the row at <paramref name="newLevel"/> and enables the button exactly when the next tier can be claimed.</summary>
    public void SetValues(int newLevel)
    {
        if (newLevel < 0)
        {
            GameObject.World.Log.Error($"achievement '{key}': the level {newLevel} is not a tier count; the row keeps level {level}");
            return;
        }
        level = newLevel;
        ShowTexts();
        if (RewardBtn != null) RewardBtn.Interactable = IsConditionPass();
    }

    /// <summary>The labels again for the current level; the button is left as it is.</summary>
    public void SetValues() => ShowTexts();

    private void ShowTexts()
    {
        var title = Titles.Count switch
        {
            0 => "",
            1 => Titles[0],
            _ => Titles[Math.Min(Titles.Count - 1, level)],
        };
        if (TitleText != null) SetTitleText(title);
        if (ExplainText != null) SetExplainText("");
        if (ProgressText != null) ProgressText.Value = Progress();
    }

    /// <summary>How many tiers the achievement has in all; null for one that goes on without end.</summary>
    public virtual int? Tiers => null;

    /// <summary>"Lv 1/5": the tiers claimed of all its tiers, or "Lv 3" without an end.</summary>
    public string Progress() => Tiers is { } tiers ? "Lv " + Number(Math.Min(level, tiers)) + "/" + Number(tiers) : "Lv " + Number(level);

    public virtual void SetTitleText(string text)
    {
        if (TitleText != null) TitleText.Value = text;
    }

    public virtual void SetExplainText(string text)
    {
        if (ExplainText != null) ExplainText.Value = text;
    }

    public virtual void OnClickReward()
    {
        if (IsConditionPass()) OnRewardSuccess();
    }

    /// <summary>Records level + 1 on the server; the reward follows once it took it. Offline, or without a name, nothing happens.</summary>
    public virtual void OnRewardSuccess()
    {
        var name = PlayerManager.hasRecords ? PlayerManager.player.name : "";
        if (!MainGameManager.isOnline || string.IsNullOrEmpty(name) || _claiming) return;
        var next = Number(level + 1L);
        // Set before sending: the end of the upload may come at once.
        _claiming = true;
        if (!CloudSync.UploadAchievement(name, key, next, RewardSuccessAction, () => _claiming = false)) _claiming = false;
    }

    /// <summary>The server took the new level: show the next tier, scale the rewards and pay them through the reward window.</summary>
    public void RewardSuccessAction()
    {
        if (level == int.MaxValue) return;
        SetValues(level + 1);
        ScaleRewards(ResourceRewards, level);
        Notices.Reward([.. ResourceRewards.Select(r => new ResourceItemStruct(r))], RewardTitle);
    }

    public virtual bool IsConditionPass() => false;

    /// <summary>The next tier can be claimed now and no claim is on its way.</summary>
    public bool IsClaimable => !_claiming && IsConditionPass();

    /// <summary>Every slot becomes min(cap, value × level), in place: later claims start from the scaled values.</summary>
    public static void ScaleRewards(IEnumerable<ResourceItemStruct> rewards, int newLevel)
    {
        foreach (var item in rewards)
        {
            var values = item.values ?? [];
            for (var j = 0; j < values.Length; j++) values[j] = (int)Math.Min(RewardCap(item.type, j), Math.Max(0L, (long)values[j] * newLevel));
        }
    }

    /// <summary>The most one claim pays of a slot: base 120/500/500/30, actor 80/15/80/15/80, home 100/5/100/15.</summary>
    public static int RewardCap(ResourceType type, int slot)
    {
        int[] caps = type switch
        {
            ResourceType.BaseResource => [120, 500, 500, 30],
            ResourceType.ActorResource => [80, 15, 80, 15, 80],
            ResourceType.HomeResource => [100, 5, 100, 15],
            _ => [],
        };
        return slot >= 0 && slot < caps.Length ? caps[slot] : 0;
    }

    /// <summary>A number as the texts show it: decimal, invariant.</summary>
    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
