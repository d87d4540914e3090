using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Progress;

/// <summary>The player's hands on the main view: opens a screen from its tab, finds its buttons, answers the windows.</summary>
public sealed class Screens(GameSession game)
{
    private readonly HashSet<string> _shown = [];

    /// <summary>The window of each tab of the bottom bar.</summary>
    public static readonly IReadOnlyDictionary<string, string> Windows = new Dictionary<string, string>
    {
        ["境界"] = "Realm Screen", ["关卡"] = "Checkpoint Screen", ["聚气"] = "Gas Screen", ["功法"] = "Magic Screen",
        ["装备"] = "Equipment Screen", ["大妖"] = "Pets Screen", ["灵宠"] = "Soul Pet Screen", ["傀儡"] = "Puppet Screen",
        ["论剑"] = "Arena Screen", ["世界"] = "World Screen", ["商店"] = "Shop Screen", ["成就"] = "Achievement Screen",
    };

    public GameSession Game => game;

    /// <summary>Opens the screen of <paramref name="tab"/> (a second click on an open tab would close it); its window, or null while something covers the tab.</summary>
    public GameObject? Open(string tab)
    {
        CloseWindows();
        if (game.Blocked) game.StepUntil(() => !game.Blocked, 10);
        var window = game.Find(Windows[tab]);
        if (window.ActiveSelf) return window;
        if (!game.Click("Tab " + tab)) return null;
        // A screen's buttons take their prices when it is first drawn (their Start): a player sees it before a click.
        if (_shown.Add(tab)) game.Step();
        // A screen that asks the server when shown waits behind the overlay for its answer.
        if (game.Blocked) game.StepUntil(() => !game.Blocked, 10);
        return window;
    }

    /// <summary>Shows the screen afresh: closed first, so that what it asks the server when shown is asked again.</summary>
    public GameObject? Reopen(string tab)
    {
        var window = game.Find(Windows[tab]);
        if (window.ActiveSelf) game.Click("Tab " + tab);
        return Open(tab);
    }

    /// <summary>The object at "A/B" (B somewhere below A) under <paramref name="parent"/>.</summary>
    public static GameObject? Below(GameObject parent, string path)
    {
        GameObject? found = parent;
        foreach (var part in path.Split('/')) found = found?.Find(part) ?? found?.FindDeep(part);
        return found;
    }

    /// <summary>Closes every window over the screen with its own button: a reward is taken, a notice read, a question declined.</summary>
    public void CloseWindows()
    {
        for (var i = 0; i < 8; i++)
        {
            if (RewardWindow.self is { IsOpen: true } reward) game.Click(Below(reward.GameObject, "Panel/Close")!);
            else if (ResourceWindow.self is { IsOpen: true } cost) game.Click(Below(cost.GameObject, "Panel/Cancel")!);
            else if (WarningWindow.self is { IsOpen: true } warning)
            {
                var close = warning.CancelBtnModel is { ActiveSelf: true } ? Below(warning.CancelBtnModel, "Close") : Below(warning.GameObject, "Select Group/Cancel");
                if (close == null || !game.Click(close)) warning.CloseWindow();
            }
            else if (game.TryFind("Offline Reward Loger") is { ActiveSelf: true } summary) game.Click(Below(summary, "Panel/Confirm")!);
            else if (game.TryFind("Explore Menu") is { ActiveSelf: true } chooser) game.Click(Below(chooser, "Close Explore Menu")!);
            else if (game.TryFind("Pet Explore Confirm") is { ActiveSelf: true } confirm) game.Click(Below(confirm, "Cancel Explore Confirm")!);
            else return;
        }
    }

    /// <summary>True while a window waits for an answer or a reply is awaited.</summary>
    public bool Busy =>
        game.Blocked || RewardWindow.self is { IsOpen: true } || ResourceWindow.self is { IsOpen: true } || WarningWindow.self is { IsOpen: true } ||
        game.TryFind("Offline Reward Loger") is { ActiveSelf: true };

    /// <summary>Whether a click on <paramref name="button"/> would reach it now.</summary>
    public bool Usable(GameObject button)
    {
        using var scope = Engine.App.Enter(game.World);
        return button.ActiveInHierarchy && game.World.Ui.Reaches(button);
    }

    /// <summary>What a paid button asks now (its cost window opened and cancelled); null when it opens none.</summary>
    public long[]? PriceOf(GameObject button)
    {
        if (!game.Click(button) || ResourceWindow.self is not { IsOpen: true } cost) return null;
        var price = Wallet.Of(cost.resourceItems);
        CloseWindows();
        return price;
    }

    /// <summary>Clicks a paid button and pays when the player holds the price (and <paramref name="kept"/> beside it); true when it paid.</summary>
    public bool PayIfAffordable(GameObject button, bool closeAfter = true, long[]? kept = null)
    {
        if (!game.Click(button) || ResourceWindow.self is not { IsOpen: true } cost) return false;
        var price = Wallet.Of(cost.resourceItems);
        if (kept != null)
        {
            for (var i = 0; i < price.Length; i++) price[i] += price[i] > 0 ? kept[i] : 0;
        }
        var paid = Wallet.Covers(Wallet.Holdings(), price) && game.Click(Below(cost.GameObject, "Panel/Pay")!) && !cost.IsOpen;
        if (closeAfter || !paid) CloseWindows();
        return paid;
    }

    public static string TextOf(GameObject o) => o.GetComponent<Text>()?.PlainText ?? "";
}
