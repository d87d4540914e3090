using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The arena screen: the server's ranking list and the PK list with a challenge button per row, one shown at a time.
/// Each list has the player's own row pinned above it and scrolls under the wheel or a drag anywhere over it, with
/// a scrollbar beside it. A challenge hides the screen so that the fight runs in the main stage.
/// </summary>
public static class ArenaScreen
{
    public const float RowHeight = 96;

    /// <summary>The lists' width: the canvas less the screens' margins (12 each side) and the window's (30 each side).</summary>
    public const float ListWidth = UiSystem.CanvasWidth - 2 * 12 - 2 * 30;

    /// <summary>Space left of the rows, and right of them (where the scrollbar runs).</summary>
    public const float RowInsetLeft = 12;
    public const float RowInsetRight = 32;

    public const float ScrollbarWidth = 12;

    private const float HeaderHeight = 70;
    private const float OwnRowY = HeaderHeight + 6;
    private const float ViewportY = OwnRowY + RowHeight + 10;

    public static GameObject Build(GameObject screens)
    {
        GameAssets.RegisterTemplate(ResourceManager.path_prefab_rankItem, RankItemTemplate.Rank);
        GameAssets.RegisterTemplate(ResourceManager.path_prefab_pkItem, RankItemTemplate.Pk);
        var content = UiKit.Window(screens, "Arena Screen", r => r.Fill(), "论剑");
        var window = content.Parent!;
        var rank = List(content, "Rank List", ["名次", "道号", "境界", "等级", "金币"]);
        var pk = List(content, "PK List", ["排名", "道号", "境界", "等级", ""]);
        var myRank = RankItemTemplate.Own(rank.Panel, "My Rank", OwnRowY, pk: false, out _);
        var myPk = RankItemTemplate.Own(pk.Panel, "My PK Rank", OwnRowY, pk: true, out var history);
        rank.Panel.AddComponent<RankMenu>(m =>
        {
            m.Content = rank.Rows;
            m.MyRow = myRank;
        });
        var pkMenu = pk.Panel.AddComponent<PKMenu>(m =>
        {
            m.Content = pk.Rows;
            m.MyRow = myPk;
            m.ChangeActives = [window];
        });
        history!.OnClickEvent.AddListener(pkMenu.ShowHistory);
        pk.Panel.SetActive(false);
        UiKit.Button(content, "Show Rank", r => r.Box(0, 0, 480, 90), "排行榜", () => Show(rank.Panel, pk.Panel), UiKit.Gold);
        UiKit.Button(content, "Show PK", r => r.Box(516, 0, 480, 90), "论剑台", () => Show(pk.Panel, rank.Panel), UiKit.Vermilion);
        return window;
    }

    private static void Show(GameObject shown, GameObject hidden)
    {
        hidden.SetActive(false);
        // Reopening refreshes the list from the server.
        shown.SetActive(false);
        // For the tab that is already open this would change nothing without the switch-off before
        // it, and the list would keep its old rows.
        shown.SetActive(true);
    }

    private static (GameObject Panel, GameObject Rows) List(GameObject content, string name, string[] headings)
    {
        var panel = UiKit.Child(content, name, r => r.Fill(0, 110, 0, 0));
        var header = UiKit.Child(panel, "Header", r => r.Row(0, HeaderHeight));
        for (var i = 0; i < headings.Length; i++)
        {
            var (x, w) = RankItemTemplate.Columns[i];
            UiKit.Label(header, "Heading " + i, r => r.Box(RowInsetLeft + x, 0, w, HeaderHeight), "<b>" + headings[i] + "</b>", 36, TextAnchor.MiddleCenter, UiKit.Vermilion);
        }
        var viewport = UiKit.Child(panel, "Viewport", r => r.Fill(0, ViewportY, 0, 0));
        viewport.AddComponent<RectMask>();
        // An invisible surface that takes the pointer, so that the wheel or a drag anywhere over the list scrolls it
        // (the rows' own backgrounds and labels let the pointer through).
        viewport.AddComponent<Image>(i => i.Color = new UiColor(0, 0, 0, 0));
        var rows = UiKit.Child(viewport, "Content", r => r.Fill());
        rows.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 10;
            l.PaddingLeft = RowInsetLeft;
            l.PaddingRight = RowInsetRight;
        });
        var scroll = viewport.AddComponent<ScrollRect>(s => s.Content = rows);
        var bar = UiKit.Child(panel, "Scrollbar", r =>
        {
            r.AnchorMin = new Vector2(1, 0);
            r.AnchorMax = Vector2.One;
            r.OffsetMin = new Vector2(-ScrollbarWidth - 8, ViewportY + 8);
            r.OffsetMax = new Vector2(-8, -8);
        });
        bar.AddComponent<Scrollbar>(b => b.Target = scroll);
        return (panel, rows);
    }
}
