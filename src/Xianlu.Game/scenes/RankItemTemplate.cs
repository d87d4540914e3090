/*
 * Supplies two prefabs that share one Build method, so ranking and PK rows keep the same frame and
 * first four columns. Only the fifth column and the row's component depend on the challenge flag.
 * Each Prefab holds a function that builds a row under a given parent.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>The rows of the ranking and PK lists: number, name, realm, level, then gold or the challenge button.</summary>
public static class RankItemTemplate
{
    /// <summary>
    /// Left edge and width of each column, with gaps of 10 and the last ending at 996. Build uses
    /// the first four for labels and reads index 4 directly.
    /// </summary>
    public static readonly (float X, float Width)[] Columns = [(0, 130), (140, 300), (450, 180), (640, 130), (780, 216)];

    public static readonly Prefab Rank = new("rank item", parent => Build(parent, false));

    public static readonly Prefab Pk = new("pk item", parent => Build(parent, true));

    private static GameObject Build(GameObject? parent, bool challenge)
    {
        var o = new GameObject(challenge ? "PK Item" : "Rank Item", parent);
        o.Rect.Row(0, ArenaScreen.RowHeight);
        o.AddComponent<Image>(i =>
        {
            i.Color = UiColor.Hex("#EFE3C4");
            i.CornerRadius = UiKit.Corner;
            i.BorderColor = UiKit.PanelBorder;
            i.BorderWidth = 2;
            i.RaycastTarget = false;
        });
        string[] names = ["id", "name", "boundary", "lv"];
        for (var i = 0; i < names.Length; i++)
        {
            var (x, w) = Columns[i];
            UiKit.Label(o, names[i], r => r.Box(x, 0, w, ArenaScreen.RowHeight), "", 36, TextAnchor.MiddleCenter, i == 1 ? UiKit.Vermilion : UiKit.Ink);
        }
        var (gx, gw) = Columns[4];
        if (challenge)
        {
            // Inset by 10 on each side: x 790, width 196.
            UiKit.Button(o, "Challenge", r => r.Box(gx + 10, 10, gw - 20, ArenaScreen.RowHeight - 20), "挑战", null, UiKit.Vermilion, 36);
            o.AddComponent<PKItem>();
        }
        else
        {
            UiKit.Label(o, "gold", r => r.Box(gx, 0, gw, ArenaScreen.RowHeight), "", 36, TextAnchor.MiddleCenter, UiKit.Gold);
            o.AddComponent<RankItem>();
        }
        return o;
    }
}
