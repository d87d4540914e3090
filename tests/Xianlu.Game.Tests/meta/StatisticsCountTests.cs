/*
 * Checks the win, loss and spending counters of GameStatistics against both their totals and the
 * text of the statistics window. One test passes live time, then ten minutes away; the other buys
 * one soul pet level priced in two resources. Both drive an AwayScene through its SceneDriver and
 * finish in OpenStatistics, which joins the two texts so that one string can be searched.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Tests.Timing;

namespace Xianlu.Game.Tests.Meta;

/// <summary>The statistics count what happened away and every price paid, whatever its number of items.</summary>
public class StatisticsCountTests
{
    // The magic essence slot of the base store.
    private const int MagicSlot = 1;

    private readonly AwayScene _s = new();

    private SceneDriver Scene => _s.Test.Scene;

    private string OpenStatistics()
    {
        Scene.Click("Tab 设置");
        Scene.Click("Open Statistics");
        return Scene.TextOf("Statistics Summary") + "\n" + Scene.TextOf("Statistics Resources");
    }

    [Fact]
    public void The_fights_of_a_time_away_are_counted_with_the_live_ones_and_apart()
    {
        _s.Pass(40);
        // Taken before leaving, so the live fights can be told from those the away summary adds.
        var (wins, losses) = (GameStatistics.Wins, GameStatistics.Losses);
        Assert.True(wins > 0, "no live fight was won in 40 s");

        _s.Leave(TimeSpan.FromMinutes(10));
        var away = _s.Reward.Summary!;
        Assert.True(away.Won > 40, $"{away.Won} fights won in ten minutes away");
        Scene.Click("Offline Reward Loger/Panel/Confirm");

        Assert.Equal((wins + away.Won, losses + away.Lost), (GameStatistics.Wins, GameStatistics.Losses));
        var shown = OpenStatistics();
        Assert.Contains($"胜 {wins + away.Won} 场，负 {losses + away.Lost} 场", shown, StringComparison.Ordinal);
        Assert.Contains($"其中离线：胜 {away.Won} 场，负 {away.Lost} 场", shown, StringComparison.Ordinal);
        Assert.Contains("离线计入时长：0 小时 10 分", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void A_price_of_two_stores_is_counted_as_spent_in_both()
    {
        // A soul pet level costs 6 magic essence and 6 gas pills.
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, MagicSlot, 50);
        PlayerManager.resourceData.AddGasResource(50);
        // Read before the purchase, so the later check measures this price alone; the essence is
        // instead compared with a plain 6, which needs nothing spent from that slot earlier.
        var gasSpent = GameStatistics.Spent(ResourceType.ActorResource, ResourceData.ResourceActor.GasSlot);
        Scene.Click("Tab 灵宠");
        Scene.Click("Up Soul Pet Level");
        Scene.Pay();
        Assert.Equal(1, PlayerManager.homeData.soulpet.level);

        Assert.Equal(6, GameStatistics.Spent(ResourceType.BaseResource, MagicSlot));
        Assert.Equal(gasSpent + 6, GameStatistics.Spent(ResourceType.ActorResource, ResourceData.ResourceActor.GasSlot));
        var shown = OpenStatistics();
        // The closing group makes 6 the whole number, so a total of 60 would fail.
        Assert.Matches("聚气丹：\\d+ / 6(\n|$)", shown);
        Assert.Matches("法力精粹：\\d+ / 6(\n|$)", shown);
    }
}
