/*
 * Prepares a player's return after a given time away, then lets tests step frames and read the
 * result. The constructor's order matters: the departure is saved before the clock moves on, and
 * the managers are initialised after it. The reward sits under an inactive root until its views,
 * its random source and the caller's changes are in place.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

/// <summary>A starting player who left <c>away</c> seconds ago (device clock), and the reward with its views; the reward starts at the first frame.</summary>
internal sealed class RewardFixture
{
    public RewardFixture(double away, Action? beforeStart = null)
    {
        Test = new TestWorld(random: new TopRandom());
        PlayerAttributeData.Create(1);
        DataManager.SaveOfflineTime();
        Test.Clock.Now = TestWorld.Start.AddSeconds(away);
        ResourceManager.Init();
        TimeCtrl.Init();
        PlayerManager.Init();
        MainGameManager.Init();
        Notices.ShowOverlay = Overlay.Add;
        var root = new GameObject("Reward");
        root.SetActive(false);
        Counter = new GameObject("Counter", root);
        Loger = new GameObject("Loger", root);
        // Starts hidden, because RunToSummary takes its appearance as the sign that the summary is
        // shown.
        Loger.SetActive(false);
        Reward = root.AddComponent<ApplicationPauseReward>(r =>
        {
            r.CountViewText = Counter;
            r.OfflineRewardLoger = Loger;
            r.ViewText = new GameObject("Text", Loger).AddComponent<Text>();
            r.FightRandom = _ => new TopRandom();
        });
        // Runs after the managers' Init calls, so they cannot overwrite the caller's values, and
        // before the reward becomes active, so it starts with them.
        beforeStart?.Invoke();
        root.SetActive(true);
    }

    public TestWorld Test { get; }

    public ApplicationPauseReward Reward { get; }

    public GameObject Counter { get; }

    public GameObject Loger { get; }

    public List<bool> Overlay { get; } = [];

    public string Summary => Reward.ViewText!.Value;

    public int Magic => PlayerManager.resourceData.basis.magic;

    public int Gas => PlayerManager.resourceData.actor.gas;

    public int Demon => PlayerManager.resourceData.basis.demon;

    /// <summary>Frames of 1/60 s until the summary is shown (at most <paramref name="frames"/>); returns the frames run.</summary>
    public int RunToSummary(int frames = 200)
    {
        for (var i = 1; i <= frames; i++)
        {
            Test.World.Step(1.0 / 60);
            // The log alone is not enough: the reward has finished only when the live fight is
            // released as well.
            if (Loger.ActiveSelf && !MainGameCtrl.pause) return i;
        }
        return frames;
    }
}
