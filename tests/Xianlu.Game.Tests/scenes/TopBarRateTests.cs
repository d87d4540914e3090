using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The top bar's income per second beside each resource that fights or timers raise.</summary>
public class TopBarRateTests
{
    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private void Start()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    private GameObject Rate(string row, string resource) => Scene.Find($"Resources/{row}/{resource}/Rate");

    [Fact]
    public void The_gas_timer_shows_its_rate_at_once_and_the_fights_show_theirs_once_they_pay()
    {
        Start();
        Scene.Run(0.5);
        // One pill every ten seconds at gas level 0.
        Assert.True(Rate("Actor", "聚气丹").ActiveSelf);
        Assert.Equal("0.10/秒", Scene.TextOf("Resources/Actor/聚气丹/Rate"));
        Assert.False(Rate("Base", "法力精粹").ActiveSelf);

        Scene.Run(40);
        Assert.True(Rate("Base", "法力精粹").ActiveSelf);
        Assert.Equal(RateText.Short(IncomeRates.PerSecond(ResourceType.BaseResource, 1)), Scene.TextOf("Resources/Base/法力精粹/Rate"));
        Assert.NotEqual("", Scene.TextOf("Resources/Base/法力精粹/Rate"));
        // The amount moved up to make room; a resource nothing raises keeps its amount in the middle of its cell.
        Assert.True(Scene.World.Ui.RectOf(Scene.Find("Resources/Base/法力精粹/Amount")).Bottom <= Scene.World.Ui.RectOf(Rate("Base", "法力精粹")).Y + 4);
        Assert.False(Rate("Base", "原石").ActiveSelf);
        Assert.Equal(Scene.World.Ui.RectOf(Scene.Find("Resources/Base/原石")).Center.Y, Scene.World.Ui.RectOf(Scene.Find("Resources/Base/原石/Amount")).Center.Y, 1f);
    }

    [Fact]
    public void A_gas_level_bought_raises_the_shown_rate()
    {
        Start();
        Scene.Run(0.5);
        var before = IncomeRates.PerSecond(ResourceType.ActorResource, 4);
        PlayerManager.actorData.practice.UpGas();
        Scene.Run(0.5);
        Assert.True(IncomeRates.PerSecond(ResourceType.ActorResource, 4) > before);
        Assert.Equal(RateText.Short(IncomeRates.PerSecond(ResourceType.ActorResource, 4)), Scene.TextOf("Resources/Actor/聚气丹/Rate"));
        Assert.Equal("0.30/秒", Scene.TextOf("Resources/Actor/聚气丹/Rate"));
    }
}
