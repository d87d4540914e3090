using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Ui;

namespace Xianlu.Progress;

/// <summary>
/// Every upgrade button of the main view, priced the way a player learns a price: a click opens the cost window
/// with it, and the player cancels. A button that refuses (a level cap) or cannot be clicked offers nothing.
/// </summary>
public sealed class Shelves(Screens screens)
{
    private static readonly (string Tab, string Button, OfferKind Kind, int Index)[] Buttons = BuildButtons();

    /// <summary>The offers on every screen now, or on the screen of <paramref name="only"/>.</summary>
    public List<Offer> Survey(string? only = null)
    {
        var offers = new List<Offer>();
        foreach (var (tab, button, kind, index) in Buttons)
        {
            if (only != null && tab != only) continue;
            if (Price(tab, button, null) is { } price) offers.Add(new Offer(tab, button, null, kind, index, price));
        }
        if (only != null && only != "功法")
        {
            screens.CloseWindows();
            return offers;
        }
        var magics = PlayerManager.actorData.practice.magics;
        for (var i = 0; i < magics.Length; i++)
        {
            if (magics[i].level == Game.Character.AttributeLevelType.None) break;
            var select = "Magics/Magic " + i;
            if (magics[i].level < Game.Character.AttributeLevelType.Highest)
            {
                if (Price("功法", "Up Magic Level", select) is { } level) offers.Add(new Offer("功法", "Up Magic Level", select, OfferKind.MagicLevel, i, level));
            }
            else if (i + 1 < magics.Length && magics[i + 1].level == Game.Character.AttributeLevelType.None)
            {
                if (Price("功法", "Up Magic Quality", select) is { } quality) offers.Add(new Offer("功法", "Up Magic Quality", select, OfferKind.MagicQuality, i, quality));
            }
        }
        screens.CloseWindows();
        return offers;
    }

    /// <summary>Buys <paramref name="offer"/> through its button and the cost window's pay button; false when the window would not take the price.</summary>
    public bool Buy(Offer offer)
    {
        if (screens.Open(offer.Tab) is not { } window) return false;
        if (offer.Select != null && Screens.Below(window, offer.Select) is { } item) screens.Game.Click(item);
        var button = Screens.Below(window, offer.Button);
        if (button == null || !screens.Game.Click(button)) return false;
        if (ResourceWindow.self is not { IsOpen: true } cost)
        {
            screens.CloseWindows();
            return false;
        }
        var before = Wallet.Holdings();
        screens.Game.Click(Screens.Below(cost.GameObject, "Panel/Pay")!);
        var paid = !cost.IsOpen && Changed(before);
        screens.CloseWindows();
        return paid;
    }

    private static bool Changed(long[] before)
    {
        var now = Wallet.Holdings();
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] != before[i]) return true;
        }
        return false;
    }

    // Opens the cost window of a button, reads what it asks and cancels; null when it opens none.
    private long[]? Price(string tab, string buttonPath, string? select)
    {
        if (screens.Open(tab) is not { } window) return null;
        if (select != null)
        {
            var item = Screens.Below(window, select);
            if (item == null || !screens.Game.Click(item)) return null;
        }
        var button = Screens.Below(window, buttonPath);
        if (button == null || !screens.Usable(button)) return null;
        screens.Game.Click(button);
        long[]? price = null;
        if (ResourceWindow.self is { IsOpen: true } cost) price = Wallet.Of(cost.resourceItems);
        screens.CloseWindows();
        return price;
    }

    private static (string, string, OfferKind, int)[] BuildButtons()
    {
        var list = new List<(string, string, OfferKind, int)>
        {
            ("境界", "Up Boundary Level", OfferKind.Realm, 0),
            ("聚气", "Up Gas", OfferKind.Gas, 0),
        };
        for (var i = 0; i < EquipmentData.NormalCount; i++) list.Add(("装备", "Normal " + i + "/Up Level", OfferKind.NormalPiece, i));
        for (var i = 0; i < EquipmentData.DemonCount; i++)
        {
            list.Add(("装备", "Demon " + i + "/Up Level", OfferKind.DemonPiece, i));
            list.Add(("装备", "Demon " + i + "/Up Hole", OfferKind.DemonHole, i));
        }
        list.Add(("装备", "Magic Equipment/Up Level", OfferKind.MagicEquipment, 0));
        list.Add(("装备", "Soul Equipment/Up Level", OfferKind.SoulEquipment, 0));
        list.Add(("灵宠", "Up Soul Pet Level", OfferKind.SoulPetLevel, 0));
        list.Add(("灵宠", "Up Soul Pet Quality", OfferKind.SoulPetQuality, 0));
        for (var i = 0; i < Game.Pets.PuppetData.Count; i++) list.Add(("傀儡", "Up Puppet " + i, OfferKind.Puppet, i));
        return [.. list];
    }
}
