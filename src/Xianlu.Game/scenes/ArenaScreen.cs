/*
 * Builds the arena window with two list panels that share one area, the ranking and the PK list,
 * and two tab buttons above them. Build registers the row templates, lets List lay out each panel
 * and attaches the menu that works on the returned rows object. The ranking starts visible. From
 * then on the tab buttons drive everything through Show, which keeps one panel active and turns
 * the wanted one off and on again so that it reloads.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Economy;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The arena screen: the server's ranking list and the PK list with a challenge button per row, one shown at a time.
/// A challenge hides the screen so that the fight runs in the main stage.
/// </summary>
public static class ArenaScreen
{
    public const float RowHeight = 96;

    public static GameObject Build(GameObject screens)
    {
        GameAssets.RegisterTemplate(ResourceManager.path_prefab_rankItem, RankItemTemplate.Rank);
        GameAssets.RegisterTemplate(ResourceManager.path_prefab_pkItem, RankItemTemplate.Pk);
        var content = UiKit.Window(screens, "Arena Screen", r => r.Fill(), "论剑");
        var window = content.Parent!;
        var rank = List(content, "Rank List", ["名次", "道号", "境界", "等级", "金币"]);
        // The fifth heading is empty but still passed, so this list has the same five columns as
        // the ranking.
        var pk = List(content, "PK List", ["排名", "道号", "境界", "等级", ""]);
        rank.Panel.AddComponent<RankMenu>(m => m.Content = rank.Rows);
        pk.Panel.AddComponent<PKMenu>(m =>
        {
            m.Content = pk.Rows;
            m.ChangeActives = [window];
        });
        // Deactivated only after its menu is attached; the ranking is therefore the list seen
        // first.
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

    /// <summary>
    /// Each heading takes the position and width of the column with the same index in
    /// RankItemTemplate.Columns, so there may not be more headings than columns.
    /// </summary>
    private static (GameObject Panel, GameObject Rows) List(GameObject content, string name, string[] headings)
    {
        // The top inset of 110 clears the tab buttons, which are 90 high.
        var panel = UiKit.Child(content, name, r => r.Fill(0, 110, 0, 0));
        var header = UiKit.Child(panel, "Header", r => r.Row(0, 70));
        for (var i = 0; i < headings.Length; i++)
        {
            var (x, w) = RankItemTemplate.Columns[i];
            UiKit.Label(header, "Heading " + i, r => r.Box(x, 0, w, 70), "<b>" + headings[i] + "</b>", 36, TextAnchor.MiddleCenter, UiKit.Vermilion);
        }
        var viewport = UiKit.Child(panel, "Viewport", r => r.Fill(0, 80, 0, 0));
        viewport.AddComponent<RectMask>();
        var rows = UiKit.Child(viewport, "Content", r => r.Fill());
        rows.AddComponent<VerticalLayout>(l => l.Spacing = 10);
        viewport.AddComponent<ScrollRect>(s => s.Content = rows);
        return (panel, rows);
    }
}
