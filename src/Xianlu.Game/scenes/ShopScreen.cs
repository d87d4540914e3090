/*
 * Builds the shop window from GameRules.Current and puts the components that do the buying on its
 * buttons. Build moves down the page with one running offset, y: a block is placed at y and y then
 * grows by that block's height, so code order is screen order. GoodRow and SpecialRow lay out one
 * line and give the price both to the text and to the buying component. Describe and Price turn
 * resources into text through Amounts. BuildSignIn stands apart and adds to a bar it is given.
 */
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Meta.Ui;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The shop screen: the goods with their prices, the four boosts (which one runs and its time left, with a button
/// that ends it), the blessing, the redemption-code field, the community group line and the sign-in calendar's
/// button at its foot. Also builds the sign-in button on the main view's resource bar.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Ten more than RowHeight, which leaves a gap of 10 between rows.
    /// </summary>
    public const float RowStep = 90;
    public const float RowHeight = 80;

    public static GameObject Build(GameObject screens)
    {
        var shop = GameRules.Current.Shop;
        // Placed beside the screens, not inside the shop, so hiding the shop window does not hide
        // it. This needs screens to have a parent.
        new GameObject("Shop Purchases", screens.Parent!).AddComponent<ShopPurchaseHost>();
        var content = UiKit.Window(screens, "Shop Screen", r => r.Fill(), "商店");
        var y = 0f;
        UiKit.Heading(content, "Goods Heading", y, "货物");
        y += 64;
        // With three goods the rows start at 64, 154 and 244 and y ends at 334, so the boosts
        // heading comes at 340 and the first boost at 404.
        for (var i = 0; i < shop.Goods.Count; i++, y += RowStep) GoodRow(content, i, shop.Goods[i], y);

        y += 6;
        UiKit.Heading(content, "Boosts Heading", y, "灵符");
        y += 64;
        // Filled in the same loop, so entry i of both lists belongs to the same boost. Adding to
        // one without the other would pair a status text with the wrong boost type.
        var status = new List<Text?>();
        var types = new List<BuffTypeEnum>();
        for (var i = 0; i < shop.Specials.Count; i++, y += RowStep)
        {
            status.Add(SpecialRow(content, i, shop.Specials[i], y));
            types.Add(shop.Specials[i].Type);
        }
        content.AddComponent<ShopBoostView>(v =>
        {
            v.ViewTexts = [.. status];
            v.Types = [.. types];
        });

        y += 10;
        var blessing = UiKit.Button(content, "Blessing", r => r.Box(0, y, 300, RowHeight), "祈福", null, UiKit.Gold);
        blessing.GameObject.AddComponent<BE_Blessing>(b =>
        {
            b.ResourceRequests = [.. shop.BlessingPrice.Select(p => p.ToItem())];
            // The rules must give at least two numbers here, as entries 0 and 1 are read without a
            // check.
            b.Range10 = (shop.BlessingRange[0], shop.BlessingRange[1]);
        });
        // Made before the redeem button, because BE_Topups on that button keeps a reference to
        // this field.
        var field = UiKit.Child(content, "Code Field", r => r.Box(320, y, 440, RowHeight)).AddComponent<InputField>(f =>
        {
            f.Placeholder = "输入兑换码";
            f.CharacterLimit = BE_Topups.MaxCodeLength;
            f.FontSize = 34;
        });
        UiKit.Button(content, "Redeem", r => r.Box(780, y, 216, RowHeight), "兑换", null, UiKit.Vermilion)
            .GameObject.AddComponent<BE_Topups>(b => b.CodeField = field);

        y += RowStep + 4;
        var group = UiKit.Child(content, "QQ Group", r => r.Box(0, y, 996, 56));
        var image = UiKit.Icon(group, "Group Image", r => r.Box(300, 4, 48, 48), null, "群", 30);
        var text = UiKit.Label(group, "Group Text", r => r.Box(360, 0, 636, 56), "", 34, TextAnchor.MiddleLeft, UiKit.Muted);
        group.AddComponent<ViewQQGroup>(v =>
        {
            v.Image = image;
            v.QQGroupText = text;
        });

        y += 66;
        var calendar = SignInCalendarWindow.Build();
        var open = UiKit.Button(content, "Open Calendar", r => r.Box(0, y, 360, RowHeight), "签到日历", () => calendar.SetActive(true), UiKit.Vermilion);
        // Passes the method itself, not its result, so the badge can ask again later. The bar's
        // button in BuildSignIn uses the same test.
        Badge.Attach(open.GameObject, SignInCalendarView.CanSignNow);
        // UiKit.Window returns the content area; its parent is the whole window, which is what a
        // caller must show or hide.
        return content.Parent!;
    }

    /// <summary>The daily sign-in button, in the free fifth cell of the base resource row of <paramref name="bar"/>.</summary>
    public static void BuildSignIn(GameObject bar)
    {
        // The rows sit 12 in from the bar and hold five cells; the base row fills four.
        const float cell = (UiSystem.CanvasWidth - 48) / 5f;
        // Skips the 12 margin and four cells, then insets the button by 14 on both sides. On a
        // canvas 1048 wide a cell is 200, so the button starts at 826 and is 172 wide.
        var button = UiKit.Button(bar, "Sign In", r => r.Box(12 + 4 * cell + 14, 14, cell - 28, 76), "签到", null, UiKit.Vermilion, 38);
        button.GameObject.AddComponent<BE_SginIn>();
        Badge.Attach(button.GameObject, SignInCalendarView.CanSignNow);
    }

    private static void GoodRow(GameObject content, int index, ShopGood good, float y)
    {
        var row = UiKit.Panel(content, "Good " + index, r => r.Box(0, y, 996, RowHeight));
        UiKit.Label(row, "Name", r => r.Box(20, 0, 220, RowHeight), "<b>" + good.Name + "</b>", 36);
        UiKit.Label(row, "Goods", r => r.Box(240, 0, 420, RowHeight), Describe(good.Goods.Select(p => p.ToItem())), 30, TextAnchor.MiddleLeft, UiKit.Jade);
        UiKit.Label(row, "Price", r => r.Box(660, 0, 160, RowHeight), Price(good.Price.Select(p => p.ToItem())), 30, TextAnchor.MiddleRight, UiKit.Vermilion);
        UiKit.Button(row, "Buy", r => r.Box(836, 8, 144, RowHeight - 16), "购买", null, UiKit.Jade, 34).GameObject.AddComponent<ShopItem>(b =>
        {
            b.ResourceRequests = [.. good.Price.Select(p => p.ToItem())];
            b.ResourceRewards = [.. good.Goods.Select(p => p.ToItem())];
            // The flag separates goods (false) from boosts (true). Both lists count from 0, so the
            // index alone would not tell the first good from the first boost.
            b.Offer = new ShopOffer(false, index);
        });
    }

    /// <summary>
    /// Returns the empty status label so that Build can hand it to ShopBoostView, which gets all of
    /// them at once.
    /// </summary>
    private static Text SpecialRow(GameObject content, int index, ShopSpecial special, float y)
    {
        var row = UiKit.Panel(content, "Boost " + special.Buff, r => r.Box(0, y, 996, RowHeight));
        UiKit.Label(row, "Name", r => r.Box(20, 0, 170, RowHeight), "<b>" + special.Name + "</b>", 36);
        UiKit.Label(row, "Effect", r => r.Box(190, 0, 300, RowHeight), Effect(special), 28, TextAnchor.MiddleLeft, UiKit.Ink);
        var status = UiKit.Label(row, "Status", r => r.Box(490, 0, 240, RowHeight), "", 26, TextAnchor.MiddleLeft, UiKit.Muted);
        var buy = UiKit.Button(row, "Buy", r => r.Box(836, 8, 144, RowHeight - 16), Price(special.Price.Select(p => p.ToItem())), null, UiKit.Jade, 28);
        var item = buy.GameObject.AddComponent<ShopSpecialItem>(b =>
        {
            b.ResourceRequests = [.. special.Price.Select(p => p.ToItem())];
            b.SeveralMinutes = special.Minutes;
            b.Scale = special.Scale;
            b.BuffType = special.Type;
            b.Offer = new ShopOffer(true, index);
        });
        // An Explore boost gets no cancel button; its place between the status and the buy button
        // stays empty.
        if (special.Type != BuffTypeEnum.Explore)
        {
            UiKit.Button(row, "Cancel Boost", r => r.Box(736, 8, 92, RowHeight - 16), "取消", item.CancelBuff, UiKit.Muted, 28);
        }
        return status;
    }

    private static string Effect(ShopSpecial special) => ShopSpecialItem.EffectText(special.Type, special.Scale, special.Minutes);

    /// <summary>Goods as "法力精粹 ×200 聚气丹 ×50" (zero amounts left out).</summary>
    public static string Describe(IEnumerable<ResourceItemStruct> items) =>
        string.Join(" ", Amounts(items).Select(a => a.Name + " ×" + a.Text));

    /// <summary>A price as "10 金石".</summary>
    public static string Price(IEnumerable<ResourceItemStruct> items) =>
        string.Join(" ", Amounts(items).Select(a => a.Text + " " + a.Name));

    /// <summary>
    /// Pairs every item with each slot of its values array and keeps the non-zero ones. Values of
    /// 0, 200, 0, 5 give two entries, for slots 1 and 3, and the slot number together with the type
    /// picks the name. Equal resources in two items are not added up, and an empty list gives an
    /// empty text.
    /// </summary>
    private static IEnumerable<(string Name, string Text)> Amounts(IEnumerable<ResourceItemStruct> items) =>
        from item in items
        from slot in Enumerable.Range(0, item.values.Length)
        where item.values[slot] != 0
        select (ResourceData.GetResourceName(item.type, slot), item.values[slot].ToString(CultureInfo.InvariantCulture));
}
