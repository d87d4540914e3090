using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Cultivation.Ui;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>Where a run of purchases stops: what can be paid, a cap, a price no store holds; and the choice kept between windows.</summary>
public class PurchaseRunLimitTests
{
    private const string Window = "Resource Window";
    private const string Weapon = "Equipment Screen/Normal 0/Up Level";

    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private static int Essence
    {
        get => PlayerManager.resourceData.basis.GetValue(1);
        set => PlayerManager.resourceData.basis.SetValue(1, value);
    }

    private void Start()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        PlayerManager.resourceData.AddResourceAll(1_000_000);
        Scene.Click("Tabs/Tab 装备");
    }

    private BE_UpEquipmentLevel WeaponButton => Scene.Get<BE_UpEquipmentLevel>(Weapon);

    [Fact]
    public void As_many_as_can_be_paid_leaves_less_than_the_next_level_costs()
    {
        Start();
        Essence = 100;
        Scene.Click(Weapon);
        Scene.Click(Window + "/Buy Max");
        var run = ResourceWindow.self!.Run!;
        Assert.True(run.Affordable);
        Assert.InRange(run.Count, 2, 99);
        Assert.Equal("共 " + run.Count + " 次", Scene.TextOf(Window + "/Run Count"));
        // The preview tells what the whole run gives: the level and the bonus after it.
        Assert.Equal("武器 Lv 0 → Lv " + run.Count + "\n攻击加成 " + BonusText.Step(0f, EquipmentData.NormalBonus(run.Count, 0)), Scene.TextOf(Window + "/Preview"));
        Scene.Pay();

        Assert.Equal(run.Count, PlayerManager.actorData.equipment.equipment0[0].level);
        Assert.InRange(Essence, 0, WeaponButton.PriceAhead(0)[0].values[1] - 1);
        Assert.Equal(100 - run.Total[0].values[1], Essence);
    }

    [Fact]
    public void Ten_that_cannot_be_paid_take_nothing_and_the_window_says_how_long_the_fights_take_to_pay_them()
    {
        Start();
        Essence = 10;
        Scene.Click(Weapon);
        Assert.Equal(1, ResourceWindow.self!.RunWanted);
        Assert.Equal("", Scene.TextOf(Window + "/Affordable In"));
        Scene.Click(Window + "/Buy 10");
        Assert.False(ResourceWindow.self.Run!.Affordable);
        // No fight has paid yet: nothing comes in of what is missing, and the note names it.
        Assert.Equal("法力精粹暂无持续收入，需另寻途径获得", Scene.TextOf(Window + "/Affordable In"));

        Scene.Click(Window + "/Pay");
        Assert.True(ResourceWindow.self.IsOpen);
        Assert.Equal(CostWindowHint.ShortText, Scene.TextOf(Window + "/Hint"));
        Assert.Equal(0, PlayerManager.actorData.equipment.equipment0[0].level);
        Assert.Equal(10, Essence);

        // The fights go on behind the window and pay essence; the line then counts the wait at that income.
        Scene.Run(40);
        Assert.StartsWith("按当前收入，约", Scene.TextOf(Window + "/Affordable In"), StringComparison.Ordinal);
        // Read again now, against this moment's income.
        Scene.Get<CostWindowWait>(Window + "/Panel").Refresh();
        var rate = IncomeRates.PerSecond(ResourceType.BaseResource, 1);
        Assert.True(rate > 0);
        var missing = ResourceWindow.self.resourceItems[0].values[1] - Essence;
        Assert.True(missing > 0);
        Assert.Equal("按当前收入，约" + DurationText.Of(Math.Ceiling(missing / (double)rate)) + "后可支付", Scene.TextOf(Window + "/Affordable In"));
    }

    /// <summary>
    /// A new player's first weapon level, before any fight has paid: of the two things missing, the pills come in
    /// from the gas timer, so the note names the essence alone.
    /// </summary>
    [Fact]
    public void The_note_names_only_what_is_missing_without_an_income()
    {
        Start();
        Essence = 0;
        PlayerManager.resourceData.actor.SetValue(4, 0);
        Scene.Click(Weapon);
        Assert.True(IncomeRates.PerSecond(ResourceType.ActorResource, 4) > 0);
        Assert.Equal(0f, IncomeRates.PerSecond(ResourceType.BaseResource, 1));
        Assert.Equal("法力精粹暂无持续收入，需另寻途径获得", Scene.TextOf(Window + "/Affordable In"));

        // Without the pills' income both are named, in the price's order.
        Assert.Equal("法力精粹、聚气丹暂无持续收入，需另寻途径获得", CostWindowWait.NoIncome(["法力精粹", "聚气丹"]));
    }

    [Fact]
    public void The_choice_is_kept_for_the_next_purchase_and_a_cap_cuts_a_run_short()
    {
        Start();
        Scene.Click("Tabs/Tab 聚气");
        Scene.Click("Gas Screen/Up Gas");
        Scene.Click(Window + "/Buy 10");
        Assert.Equal("共 4 次（已到上限）", Scene.TextOf(Window + "/Run Count"));
        // The four levels open all four bonuses of the top level.
        var preview = Scene.TextOf(Window + "/Preview");
        Assert.StartsWith("聚气 无 → 巅峰\n", preview, StringComparison.Ordinal);
        Assert.Contains("攻击加成 +0% → +250%", preview, StringComparison.Ordinal);
        Assert.Contains("速度加成 +0% → +100%", preview, StringComparison.Ordinal);
        Scene.Click(Window + "/Cancel");

        Scene.Click("Tabs/Tab 装备");
        Scene.Click(Weapon);
        Assert.Equal(10, ResourceWindow.self!.RunWanted);
        Assert.True(Scene.Get<ButtonLook>(Window + "/Buy 10").Selected);
        Assert.False(Scene.Get<ButtonLook>(Window + "/Buy 1").Selected);
        Assert.Equal(10, ResourceWindow.self.Run!.Count);
    }

    [Fact]
    public void A_run_ends_before_the_first_level_whose_price_no_store_can_hold()
    {
        Start();
        // Three essence a puppet level times the level: levels up to 715,827,882 cost at most int.MaxValue, the next more.
        PlayerManager.homeData.puppet.levels[2] = 715_827_880;
        Scene.Click("Tabs/Tab 傀儡");
        Scene.Click("Puppet Screen/Up Puppet 2");
        Scene.Click(Window + "/Buy 10");
        Assert.Equal(3, ResourceWindow.self!.Run!.Count);
        Assert.Equal("共 3 次（已到上限）", Scene.TextOf(Window + "/Run Count"));
        Assert.False(ResourceWindow.self.Run.Affordable);
    }

    [Fact]
    public void A_purchase_bought_one_at_a_time_shows_no_choice()
    {
        Start();
        PlayerManager.homeData.demonpet.CreatePet(0, 1);
        Scene.Click("Tabs/Tab 大妖");
        Scene.Click("Pets Screen/Up Pet Boundary");
        Assert.True(ResourceWindow.self!.IsOpen);
        Assert.Null(ResourceWindow.self.Run);
        Assert.False(Scene.Find(Window + "/Run Choice").ActiveSelf);
    }
}
