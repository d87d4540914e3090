/*
 * Plays every upgrade in two worlds started alike: the first pays for the whole run at once, the
 * second pays for one level at a time, and both must end with the same levels and stores. Game
 * state is read through static members such as PlayerManager and ResourceWindow.self, which speak
 * for the world started last. The first world's results are therefore kept in locals before the
 * second world starts, and the two cannot be played in turns.
 */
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
        // This pet goes into list 1 while the Pets screen begins at realm 0, so Open has to step
        // to the next realm before the button can reach it.
        if (setup == "pet") PlayerManager.homeData.demonpet.CreatePet(1, 1);
        return w;
    }

    private static void Open(TestWorld w, string tab, string button, string setup)
    {
        // A click on the tab that is already open would close its screen, and the one-by-one loop
        // comes here once per level.
        if (w.Scene.Find("Tabs/" + tab).GetComponent<ButtonLook>() is { Selected: false }) w.Scene.Click("Tabs/" + tab);
        if (setup == "pet" && PlayerManager.homeData.demonpet.demonPetListArray[1].length > 0 && DemonMenu.self!.selectBoundary == 0) w.Scene.Click("Pets Screen/Next Realm");
        w.Scene.Click(button);
        Assert.True(ResourceWindow.self!.IsOpen, button + " opened no cost window: " + SceneDriver.Warning);
    }

    /// <summary>
    /// The order of the three stores must follow the numbers of ResourceType, because the test
    /// looks up what was spent with (int)type.
    /// </summary>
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

    /// <summary>
    /// The last value is how many of the ten wanted levels are really bought. It is below 10 where
    /// the purchase's own rules end the run, as with the gas, whose four levels reach its top.
    /// </summary>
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
        // Before minus after, slot by slot, so a payment is positive: 1,000,000 before and 999,970
        // after gives 30.
        var spent = Stores().Zip(before, (after, b) => b.Zip(after, (x, y) => x - y).ToArray()).ToArray();
        foreach (var (type, values) in shown) Assert.Equal(values, spent[(int)type].Take(values.Length));
        var runLevels = Levels();
        var runStores = Stores();

        var single = Started(setup);
        for (var i = 0; i < bought; i++)
        {
            Open(single, tab, button, setup);
            // The second world never clicks a run button, so a count of 1 also proves that the
            // first world's choice of ten did not carry over.
            Assert.Equal(1, ResourceWindow.self!.Run!.Count);
            single.Scene.Pay();
        }
        // Two worlds in which nothing was bought would be equal as well; this rules that out.
        Assert.NotEqual(start, runLevels);
        Assert.Equal(Levels(), runLevels);
        Assert.Equal(Stores(), runStores);
    }
}
