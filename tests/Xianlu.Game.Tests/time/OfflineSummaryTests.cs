using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Timing;

/// <summary>
/// The summary window after a time away, as the player reads it: how long they were away and what the cap kept,
/// every line of it reachable by the wheel and by a drag, and the magic of its fight log adding up to its totals.
/// </summary>
public partial class OfflineSummaryTests
{
    private readonly AwayScene _s = new();

    [Theory]
    [InlineData(5 * 3600, "离开了05:00:00，超过4小时上限，只计入04:00:00")]
    [InlineData(4 * 3600, "离开了04:00:00，已全部计入离线收益")]
    [InlineData(10 * 60 + 7, "离开了00:10:07，已全部计入离线收益")]
    public void The_summary_opens_with_how_long_the_player_was_away_and_what_the_cap_kept(int seconds, string line)
    {
        _s.Leave(TimeSpan.FromSeconds(seconds));

        Assert.StartsWith(line + "\n", _s.Header, StringComparison.Ordinal);
        // More fights than the log below holds: the header says how many it shows.
        var fights = _s.Reward.Summary!.Won + _s.Reward.Summary.Lost;
        Assert.Contains($"离线战斗{fights}场", _s.Header, StringComparison.Ordinal);
        Assert.Contains("；下方记录前29场", _s.Header, StringComparison.Ordinal);
        // The summary text keeps its own closing lines.
        Assert.EndsWith("\n最高只能获取4小时离线收益\n", _s.Text("Panel/Summary/Scroll/Content/View Text").PlainText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_line_of_a_long_summary_can_be_scrolled_into_view(bool wheel)
    {
        _s.Leave(TimeSpan.FromHours(5));
        var ui = _s.World.Ui;
        var viewport = _s.Loger.Find("Panel/Summary/Scroll")!;
        var text = _s.Text("Panel/Summary/Scroll/Content/View Text");
        var view = ui.RectOf(viewport);
        Assert.True(ui.RectOf(text.GameObject).Bottom > view.Bottom + 200, "the summary text fits its box: nothing to scroll");

        if (wheel) ui.Wheel(view.Center, -1000);
        else
        {
            // Drags up from the box's lower edge, a finger's stroke at a time, as a player reads down the log.
            for (var i = 0; i < 40; i++)
            {
                ui.PointerDown(new Vector2(view.Center.X, view.Bottom - 20));
                for (var y = view.Bottom - 20; y > view.Y + 20; y -= 40) ui.PointerMove(new Vector2(view.Center.X, y));
                ui.PointerUp(new Vector2(view.Center.X, view.Y + 20));
            }
        }
        _s.Pass(0.05);

        // The closing lines ("…4小时离线收益") sit inside the box now.
        var end = ui.RectOf(text.GameObject).Bottom;
        Assert.InRange(end, view.Y, view.Bottom + 1);
    }

    [Fact]
    public void The_magic_of_the_logged_fights_adds_up_to_the_line_that_says_what_was_halved_and_credited()
    {
        var before = PlayerManager.resourceData.basis.magic;
        _s.Leave(TimeSpan.FromMinutes(5));
        var tally = _s.Reward.Summary!;
        var log = _s.Text("Panel/Summary/Scroll/Content/View Text").PlainText;

        // Every fight of five minutes is in the log: its magic lines add up to what the fights paid.
        var fights = tally.Won + tally.Lost;
        Assert.InRange(fights, 2, 28);
        Assert.DoesNotContain("下方记录", _s.Header, StringComparison.Ordinal);
        var logged = MagicLine().Matches(log).Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        Assert.True(logged > 0, "the fights paid no magic");
        var credited = logged / 2;
        Assert.Contains($"离线战斗{fights}场：胜{tally.Won}场，负{tally.Lost}场\n", _s.Header, StringComparison.Ordinal);
        Assert.EndsWith($"各场所得法力结晶共{logged}点，离线减半，计入法力精粹{credited}点", _s.Header, StringComparison.Ordinal);
        // The header, the table, the total line and the store agree on what was credited.
        Assert.Equal(credited.ToString(CultureInfo.InvariantCulture), _s.Text("Panel/Tally/法力精粹 Value").Value);
        Assert.Contains($"共获取了{credited}点法力精粹", log, StringComparison.Ordinal);
        Assert.InRange(PlayerManager.resourceData.basis.magic - before, credited, credited + 2);
    }

    [GeneratedRegex("您获得了(\\d+)点法力结晶")]
    private static partial Regex MagicLine();
}
