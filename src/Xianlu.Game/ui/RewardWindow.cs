using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Sound;
using Xianlu.Game.Sound.Ui;

namespace Xianlu.Game.Ui;

/// <summary>The reward window: lists the items and credits them as it opens; closing it raises <see cref="OnRewardOver"/>.</summary>
public class RewardWindow : IconViewWindow
{
    public static RewardWindow? self { get => WorldSingleton<RewardWindow>.Current; set => WorldSingleton<RewardWindow>.Current = value; }

    public UiEvent OnRewardOver { get; } = new();

    /// <summary>A line under the title saying what earned the reward (the rank won, the damage dealt); empty for most rewards.</summary>
    public Text? Detail;

    public void Init()
    {
        self = this;
        Notices.ShowReward = OpenWindow;
    }

    public override void OpenWindow(ResourceItemStruct[] items, string title)
    {
        if (Detail != null) Detail.Value = Notices.RewardDetail;
        base.OpenWindow(items, title);
        foreach (var item in resourceItems)
        {
            if (item != null) PlayerManager.resourceData.AddResource(item.type, item.values ?? [], 1f);
        }
        SoundBoard.Play(SoundNames.Reward);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        OnRewardOver.Invoke();
        // Clearing after the call makes each listener one-shot: it must be added again for the
        // next reward.
        OnRewardOver.RemoveAllListeners();
    }
}
