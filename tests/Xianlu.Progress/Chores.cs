using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Meta.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Progress;

/// <summary>
/// What the player does once a sitting: signs in, claims every achievement that is ready, and at a long sitting
/// spends its 金石 on the shop's cheap boosts (疾战符, then 聚灵符: 15 each) for the play ahead; and prays (the
/// blessing) whenever its price is held beside what the next realm level asks.
/// </summary>
public sealed class Chores(Screens screens, Action<string> did, Action<string> offered, Func<long[]> reserved)
{
    private const int BoostPrice = 15;

    public void SignIn()
    {
        screens.CloseWindows();
        if (!screens.Game.Click("Sign In")) return;
        screens.Game.StepUntil(() => !screens.Game.Blocked, 5);
        var gift = RewardWindow.self is { IsOpen: true };
        screens.CloseWindows();
        if (!gift) return;
        did("签到");
        // The day's bonus follows a second after the gift.
        screens.Game.StepUntil(() => RewardWindow.self is { IsOpen: true }, 3);
        screens.CloseWindows();
    }

    public void ClaimAchievements()
    {
        for (var n = 0; n < 30; n++)
        {
            if (screens.Reopen("成就") is not { } window) break;
            // The list reads its levels and the rows counted by the server ask for their counts: the player waits
            // until all have answered (a claim clicked while a row still asks is not taken).
            screens.Game.StepUntil(() => !screens.Game.Blocked && !window.GetComponentsInChildren<ServerCountedAchievement>().Any(r => r.IsChecking), 10);
            // A new player's list says so in a notice over it.
            screens.CloseWindows();
            var ready = ReadyRow(window);
            if (ready == null) break;
            screens.Game.Click(ready.RewardBtn!.GameObject);
            var paid = screens.Game.StepUntil(() => !screens.Game.Blocked && RewardWindow.self is { IsOpen: true }, 10);
            did("成就");
            screens.CloseWindows();
            if (!paid) break;
        }
        screens.CloseWindows();
    }

    // The first row whose reward can be claimed, the list scrolled down a few rows at a time until one is in view.
    private AchievementItem? ReadyRow(GameObject window)
    {
        var list = window.GetComponentInChildren<ScrollRect>();
        if (list != null) screens.Game.Wheel(list.GameObject, 100);
        for (var page = 0; page < 20; page++)
        {
            var ready = window.GetComponentsInChildren<AchievementItem>().FirstOrDefault(a => a.RewardBtn is { Interactable: true } b && screens.Usable(b.GameObject));
            if (ready != null || list == null || list.Offset >= list.MaxOffset) return ready;
            screens.Game.Wheel(list.GameObject, -3);
        }
        return null;
    }

    public void Bless()
    {
        // The cheapest boost (聚宝符) is something to do in the shop too.
        if (screens.Open("商店") is { } shop && Screens.Below(shop, "Boost MagicGain/Buy") is { } cheap && screens.PriceOf(cheap) is { } least && Wallet.Covers(Wallet.Holdings(), least)) offered("商店");
        for (var n = 0; n < 20; n++)
        {
            if (screens.Open("商店") is not { } window) break;
            var blessing = Screens.Below(window, "Blessing");
            if (blessing == null) break;
            if (screens.PriceOf(blessing) is { } price && Wallet.Covers(Wallet.Holdings(), price)) offered("商店");
            if (!screens.PayIfAffordable(blessing, closeAfter: false, reserved())) break;
            did("商店");
            screens.CloseWindows();
        }
        screens.CloseWindows();
    }

    public void BuyBoosts()
    {
        foreach (var boost in new[] { "Boost Fight", "Boost GasGain" })
        {
            if (Wallet.Holdings()[Wallet.Gold] < BoostPrice) return;
            offered("商店");
            if (screens.Open("商店") is not { } window) return;
            var buy = Screens.Below(window, boost + "/Buy");
            if (buy == null || !screens.Game.Click(buy) || ResourceWindow.self is not { IsOpen: true } cost) continue;
            screens.Game.Click(Screens.Below(cost.GameObject, "Panel/Pay")!);
            screens.Game.StepUntil(() => !screens.Game.Blocked, 10);
            did("商店");
            screens.CloseWindows();
        }
    }
}
