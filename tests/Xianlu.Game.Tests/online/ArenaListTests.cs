/*
 * Builds server replies for the arena, opens its screen through a CloudWorld and checks what the
 * two lists show and where things lie. OpenRanking starts the world, opens the tab and answers the
 * ranking request; OpenPk goes through it with a "Null" ranking before it switches to the PK list.
 * Ranking and PkRows write the records, Rows reads the live row objects back, and RectOf with
 * Inside turns placement into a yes or no.
 */
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>The ranking and PK lists as a player meets them: scrolling, the numbers shown, the player's own row, the buttons' place.</summary>
public class ArenaListTests
{
    private const string Screen = "Arena Screen";

    /// <summary>
    /// Row i has level 40 - i and gold 100 + i, so Ranking(3) gives p0 to p2 with levels 40, 39, 38
    /// and gold 100, 101, 102. The name function gets the index from zero and lets a test put the
    /// player in a chosen row.
    /// </summary>
    private static string Ranking(int count, Func<int, string>? name = null) => string.Concat(Enumerable.Range(0, count).Select(i =>
        CloudWorld.Record(("id_player", name?.Invoke(i) ?? "p" + i), ("boundary_step", 1), ("lv", 40 - i), ("gold", 100 + i))));

    private static string PkRows(IEnumerable<int> ranks) => string.Concat(ranks.Select(rank =>
        CloudWorld.Record(("pk_rank", rank), ("id_player", "r" + rank), ("boundary_step", 0), ("lv", 3))));

    private static CloudWorld OpenRanking(string reply)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        w.Scene.Click("Tabs/Tab 论剑");
        w.Reply("GameWorld/GetNormalRank", reply);
        return w;
    }

    /// <summary>
    /// The rank is set before Show PK is clicked, so it is in place when the list is requested and
    /// built. The ranks are sent in the order given and nothing is added for the player.
    /// </summary>
    private static CloudWorld OpenPk(int ownRank, IEnumerable<int> ranks)
    {
        var w = OpenRanking("Null");
        PlayerManager.player.pkRank = ownRank;
        w.Scene.Click(Screen + "/Show PK");
        w.Reply("GameWorld/GetPkRank", PkRows(ranks));
        return w;
    }

    private static string[] OwnRow(CloudWorld w, params string[] labels) => [.. labels.Select(l => w.Scene.TextOf(Screen + "/Rank List/My Rank/" + l))];

    private static UiRect RectOf(CloudWorld w, GameObject o) => w.World.Ui.RectOf(o);

    /// <summary>
    /// Touching edges count as inside when the margin is 0. A margin shrinks the outer rectangle on
    /// all four sides: with 6, an outer X of 100 needs an inner X of at least 106.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer, float margin = 0) =>
        inner.X >= outer.X + margin && inner.Y >= outer.Y + margin && inner.Right <= outer.Right - margin && inner.Bottom <= outer.Bottom - margin;

    /// <summary>
    /// Leaves out destroyed and inactive children, which would otherwise shift the indexes and the
    /// count the tests rely on.
    /// </summary>
    private static List<GameObject> Rows(CloudWorld w, string list) =>
        [.. w.Scene.Find(Screen + "/" + list + "/Viewport/Content").Children.Where(c => !c.IsDestroyed && c.ActiveSelf)];

    // Fifteen rows each: more than the view holds. The PK player stands at the top, so that its list opens at the top.
    [Theory]
    [InlineData("Rank List")]
    [InlineData("PK List")]
    public void The_wheel_and_a_drag_over_a_rows_name_scroll_the_list_until_its_last_row_is_whole(string list)
    {
        var w = list == "Rank List" ? OpenRanking(Ranking(15)) : OpenPk(1, Enumerable.Range(2, 15));
        var ui = w.World.Ui;
        var viewport = w.Scene.Find(Screen + "/" + list + "/Viewport");
        var scroll = viewport.GetComponent<ScrollRect>()!;
        var rows = Rows(w, list);
        Assert.Equal(15, rows.Count);
        Assert.Equal(0, scroll.Offset);
        Assert.False(Inside(RectOf(w, rows[^1]), RectOf(w, viewport)), "the last row fits without scrolling: the test shows nothing");
        // A fixed point on the screen: the rows move under it, so both wheel turns land on the
        // list wherever it has scrolled to.
        var name = RectOf(w, rows[0].Find("name")!).Center;

        ui.Wheel(name, -1);
        Assert.Equal(90, scroll.Offset);
        // At 90 a notch this asks for 9000 more, so the offset must stop at its maximum.
        ui.Wheel(name, -100);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.True(Inside(RectOf(w, rows[^1]), RectOf(w, viewport)), "the last row is cut off at the bottom of the scrolled list");

        // A drag downwards from a row's name brings the rows above back, as far as it went.
        var from = RectOf(w, rows[^2].Find("name")!).Center;
        ui.PointerDown(from);
        ui.PointerMove(from + new Vector2(0, 100));
        // Moves are measured from the press, so the drag totals 250 and not 100 + 250.
        ui.PointerMove(from + new Vector2(0, 250));
        ui.PointerUp(from + new Vector2(0, 250));
        Assert.Equal(scroll.MaxOffset - 250, scroll.Offset, 0.01);
    }

    [Fact]
    public void A_drag_that_starts_on_a_challenge_button_scrolls_and_challenges_nobody()
    {
        var w = OpenPk(1, Enumerable.Range(2, 15));
        var ui = w.World.Ui;
        var scroll = w.Scene.Get<ScrollRect>(Screen + "/PK List/Viewport");
        var from = RectOf(w, Rows(w, "PK List")[1].Find("Challenge")!).Center;
        ui.PointerDown(from);
        ui.PointerMove(from - new Vector2(0, 60));
        ui.PointerUp(from - new Vector2(0, 60));
        // Gives a wrongly fired challenge time to send its request before the check that none was
        // sent.
        w.Scene.Frames(2);
        Assert.Equal(60, scroll.Offset, 0.01);
        Assert.Empty(w.Http.To("GameWorld/GetPkPlayer"));
    }

    [Fact]
    public void The_ranking_shows_places_from_one_while_each_rows_id_stays_its_position_from_zero()
    {
        var w = OpenRanking(Ranking(3));
        var menu = w.Scene.Get<RankMenu>(Screen + "/Rank List");
        Assert.Equal([0, 1, 2], menu.rankItemList.Select(r => r.id));
        Assert.Equal(["1", "2", "3"], menu.rankItemList.Select(r => r.IdText!.Value));
        Assert.Equal("名次", w.Scene.TextOf(Screen + "/Rank List/Header/Heading 0"));
    }

    [Fact]
    public void The_rankings_own_row_shows_the_players_place_and_the_list_scrolls_to_its_row()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.resourceData.basis.SetValues([0, 0, 0, 42]);
        PlayerManager.player.level = 9;
        w.Scene.Click("Tabs/Tab 论剑");
        // Index 13 must show as place 14. The record gives that row level 27 and gold 113, while
        // the player has 9 and 42, so the own row shows which source it reads.
        w.Reply("GameWorld/GetNormalRank", Ranking(20, i => i == 13 ? CloudWorld.Player : "p" + i));
        var own = w.Scene.Find(Screen + "/Rank List/My Rank");
        // The place is the list's; the rest is the player as it is now.
        Assert.Equal(["14", CloudWorld.Player, "9", "42"], OwnRow(w, "id", "name", "lv", "gold"));
        // Pinned above the list, not scrolled with it.
        Assert.True(RectOf(w, own).Bottom <= RectOf(w, w.Scene.Find(Screen + "/Rank List/Viewport")).Y);
        var row = w.Scene.Get<RankMenu>(Screen + "/Rank List").rankItemList[13].GameObject;
        Assert.True(Inside(RectOf(w, row), RectOf(w, w.Scene.Find(Screen + "/Rank List/Viewport"))), "the player's own row is out of view");
    }

    [Fact]
    public void A_player_outside_the_ranking_is_told_so_in_its_own_row_with_its_own_gold()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        PlayerManager.resourceData.basis.SetValues([0, 0, 0, 42]);
        w.Scene.Click("Tabs/Tab 论剑");
        // Holds only p0 to p2, so the player's name matches no row.
        w.Reply("GameWorld/GetNormalRank", Ranking(3));
        Assert.Equal(["榜外", CloudWorld.Player, "42"], OwnRow(w, "id", "name", "gold"));
    }

    [Theory]
    [InlineData(31, "31")]
    [InlineData(-99, "未上榜")]
    public void The_pk_lists_own_row_shows_the_players_rank(int rank, string shown)
    {
        // The reply lists ranks 21 to 30, so the rank shown cannot have come from one of its rows.
        var w = OpenPk(rank, Enumerable.Range(21, 10));
        Assert.Equal(shown, w.Scene.TextOf(Screen + "/PK List/My PK Rank/id"));
        Assert.Equal(CloudWorld.Player, w.Scene.TextOf(Screen + "/PK List/My PK Rank/name"));
    }

    [Fact]
    public void The_pk_list_opens_where_the_player_stands_with_its_neighbours_above_and_below_in_view()
    {
        // Ranks 22 to 31 fill rows 0 to 9 and ranks 33 to 37 fill rows 10 to 14; the player's own
        // 32 is left out.
        var w = OpenPk(32, [.. Enumerable.Range(22, 10), .. Enumerable.Range(33, 5)]);
        var view = RectOf(w, w.Scene.Find(Screen + "/PK List/Viewport"));
        var rows = Rows(w, "PK List");
        // Rows 9 and 10: ranks 31 and 33, just above and below the player.
        Assert.Equal([31, 33], new[] { rows[9], rows[10] }.Select(r => r.GetComponent<PKItem>()!.id));
        Assert.All(new[] { rows[9], rows[10] }, r => Assert.True(Inside(RectOf(w, r), view), $"{r.Name} is out of view"));
        Assert.True(w.World.Ui.Reaches(rows[9].Find("Challenge")!));
        Assert.Equal("PK Item 31", rows[9].Name);
    }

    // Each button keeps clear of its row's border (2 px) by a few pixels.
    [Theory]
    [InlineData("PK List/Challenge")]
    [InlineData("PK List/My PK Rank/PK History")]
    [InlineData("achievement")]
    public void The_buttons_of_the_rows_lie_inside_their_borders(string path)
    {
        var w = OpenPk(1, Enumerable.Range(2, 5));
        GameObject button;
        // A marker rather than a path: this button is on another screen, which has to be opened
        // and answered first.
        if (path == "achievement")
        {
            w.Scene.Click("Tabs/Tab 成就");
            w.Reply("Special/GetAchievements", "Null");
            w.Scene.CloseWarning();
            button = w.Scene.Find("Achievement Screen/Achievement player_level/Claim");
        }
        else button = w.Scene.Find(Screen + "/" + path);
        var row = button.Parent!;
        // 6 is the 2 px border plus 4 px of clearance.
        Assert.True(Inside(RectOf(w, button), RectOf(w, row), margin: 6), $"{RectOf(w, button)} crosses the border of {RectOf(w, row)}");
    }
}
