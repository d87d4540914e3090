using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Cultivation.Ui;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>
/// The cost window's ×1 / ×10 / 最大 on the upgrade buttons, played through the real buttons: a run costs exactly what
/// the same purchases one by one cost, stops where the purchase's own rules stop it, and pays all or nothing.
/// </summary>
public class PurchaseRunSceneTests
{
    private const string Window = "Resource Window";

    // A started game with plenty of every resource, before any income arrives (the first fight ends and the first
    // gas pill comes seconds later), so that two worlds stay equal.
    private static TestWorld Started(string setup = "")
    {
        var w = new TestWorld("");
        w.Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        PlayerManager.resourceData.AddResourceAll(1_000_000);
        if (setup == "pet") PlayerManager.homeData.demonpet.CreatePet(1, 1);
        return w;
    }

    private static void Open(TestWorld w, string tab, string button, string setup)
    {
        if (w.Scene.Find("Tabs/" + tab).GetComponent<ButtonLook>() is { Selected: false }) w.Scene.Click("Tabs/" + tab);
        if (setup == "pet" && PlayerManager.homeData.demonpet.demonPetListArray[1].length > 0 && DemonMenu.self!.selectBoundary == 0) w.Scene.Click("Pets Screen/Next Realm");
        w.Scene.Click(button);
        Assert.True(ResourceWindow.self!.IsOpen, button + " opened no cost window: " + SceneDriver.Warning);
    }

    private static int[][] Stores() => [PlayerManager.resourceData.basis.ToArray(), PlayerManager.resourceData.actor.ToArray(), PlayerManager.resourceData.home.ToArray()];

    // Every level the upgrade screens buy, in one list.
    private static int[] Levels()
    {
        var e = PlayerManager.actorData.equipment;
        var p = PlayerManager.actorData.practice;
        var pets = PlayerManager.homeData.demonpet.demonPetListArray.SelectMany(l => l.petList).Select(x => x.level);
        return [.. e.equipment0.Select(x => x.level), .. e.equipment1.Select(x => x.level), .. e.equipment1.Select(x => x.additional), e.equipment2.level, e.equipment3.level,
            (int)p.gas.level, .. p.magics.Select(m => (int)m.level), PlayerManager.homeData.soulpet.level, .. PlayerManager.homeData.puppet.levels,
            PlayerManager.player.boundary.step, (int)PlayerManager.player.boundary.level, .. pets];
    }

    public static TheoryData<string, string, string, int> Buttons => new()
    {
        { "Tab 装备", "Equipment Screen/Normal 0/Up Level", "", 10 },
        { "Tab 装备", "Equipment Screen/Demon 1/Up Level", "", 10 },
        { "Tab 装备", "Equipment Screen/Demon 0/Up Hole", "", 6 },
        { "Tab 装备", "Equipment Screen/Soul Equipment/Up Level", "", 10 },
        { "Tab 聚气", "Gas Screen/Up Gas", "", 4 },
        { "Tab 功法", "Magic Screen/Up Magic Level", "", 3 },
        { "Tab 灵宠", "Soul Pet Screen/Up Soul Pet Level", "", 10 },
        { "Tab 傀儡", "Puppet Screen/Up Puppet 2", "", 10 },
        { "Tab 境界", "Realm Screen/Up Boundary Level", "", 3 },
        { "Tab 大妖", "Pets Screen/Up Pet Level", "pet", 9 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Ten_at_once_cost_and_give_exactly_what_the_same_purchases_one_by_one_do(string tab, string button, string setup, int bought)
    {
        var run = Started(setup);
        var start = Levels();
        Open(run, tab, button, setup);
        run.Scene.Click(Window + "/Buy 10");
        var window = ResourceWindow.self!;
        Assert.Equal(bought, window.Run!.Count);
        var shown = window.resourceItems.Select(i => (i.type, i.values.ToArray())).ToList();
        var before = Stores();
        run.Scene.Pay();
        var spent = Stores().Zip(before, (after, b) => b.Zip(after, (x, y) => x - y).ToArray()).ToArray();
        foreach (var (type, values) in shown) Assert.Equal(values, spent[(int)type].Take(values.Length));
        var runLevels = Levels();
        var runStores = Stores();

        var single = Started(setup);
        for (var i = 0; i < bought; i++)
        {
            Open(single, tab, button, setup);
            Assert.Equal(1, ResourceWindow.self!.Run!.Count);
            single.Scene.Pay();
        }
        Assert.NotEqual(start, runLevels);
        Assert.Equal(Levels(), runLevels);
        Assert.Equal(Stores(), runStores);
    }
}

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
        // No fight has paid yet: nothing comes in of what is missing.
        Assert.Equal(CostWindowWait.NoIncomeText, Scene.TextOf(Window + "/Affordable In"));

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
