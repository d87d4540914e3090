/*
 * Plays the cultivation screens as a player would: open a tab, click an upgrade, pay in the cost
 * window, then compare texts, buttons, resources and stored keys. StartGame must come first in
 * each test, since it loads the main scene and makes sure that the windows exist. The short
 * helpers pass clicks and look-ups to the SceneDriver of the TestWorld, while resources and levels
 * are read from, or set directly in, PlayerManager. Some displays follow the data only after more
 * frames, so those checks run the scene first.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Cultivation.Ui;
using Xianlu.Protocol.Rules;
using Equipment = Xianlu.Game.Cultivation.EquipmentData.Equipment;

namespace Xianlu.Game.Tests.Cultivation;

public class CultivationScreenTests
{
    /// <summary>
    /// The name given here is the prefix of the account's keys in the store, as in
    /// 道友_PLAYER_PRACTICE_GASLV.
    /// </summary>
    private readonly TestWorld _w = new("道友");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    private void StartGame()
    {
        // Logged in already: the main scene straight away.
        GameScenes.RegisterAll(World, new GameConfig());
        GameManager.isGame = true;
        // Both references are cleared before the load, so that no window of an earlier scene is
        // taken for one of this scene.
        ResourceWindow.self = null;
        WarningWindow.self = null;
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        // The test world has no server to give the time, so that error is declared as expected
        // before the frames run.
        TestErrors.Expect(TestWorld.NoServerTime);
        Scene.Run(0.25);
        CostWindowFixture.EnsureWindows();
        Scene.Frames(1);
    }

    private GameObject Find(string path) => Scene.Find(path);

    private string TextOf(string path) => Scene.TextOf(path);

    private void Click(string path) => Scene.Click(path);

    private void Pay() => Scene.Pay();

    private void CloseWarning() => Scene.CloseWarning();

    private static int Magic => PlayerManager.resourceData.basis[1];

    /// <summary>
    /// Pills lie in slot 4 of the actor store, which price lines address as store 1.
    /// </summary>
    private static int Gas => PlayerManager.resourceData.actor[4];

    [Fact]
    public void Buying_a_gas_level_through_the_cost_window_grows_the_attribute_panel()
    {
        StartGame();
        PlayerManager.resourceData.AddGasResource(100);
        Click("Tab 聚气");
        Assert.True(Find("Gas Screen").ActiveInHierarchy);
        Assert.Equal(GasMenu.HintText, TextOf("Gas Level"));
        Assert.StartsWith("攻击：5\n", TextOf("Player Attributes"), StringComparison.Ordinal);

        Click("Up Gas");
        Pay();

        // The first level costs 30 of the 100 pills.
        Assert.Equal(70, Gas);
        Assert.Equal("初期：攻击加成 + 10.00\n", TextOf("Gas Level"));
        // The level text is right as soon as the price is paid, but the attribute panel is read
        // only after another 1.1 seconds of frames.
        Scene.Run(1.1);
        Assert.StartsWith("攻击：10\n", TextOf("Player Attributes"), StringComparison.Ordinal);
        // The fallback of -1 tells a missing key from a stored level of 0.
        Assert.Equal(1, _w.Store.GetInt("道友_PLAYER_PRACTICE_GASLV", -1));
    }

    [Fact]
    public void The_fourth_gas_level_is_the_last_and_the_texts_read_as_written()
    {
        StartGame();
        // The levels are raised in the data itself, without the cost window, so no pills are
        // needed.
        for (var i = 0; i < 4; i++) PlayerManager.actorData.practice.UpGas();
        Click("Tab 聚气");
        Assert.Equal("初期：攻击加成 + 25.00\n中期：生命加成 + 20.00\n后期：防御加成 + 15.00\n巅峰：速度加成 + 10.00\n", TextOf("Gas Level"));

        Click("Up Gas");
        // The limit is checked before any price is shown: the click brings the warning and the
        // cost window stays closed.
        Assert.False(ResourceWindow.self!.IsOpen);
        Assert.Equal(BE_UpGasLevel.LimitText, WarningWindow.self!.WarningText!.PlainText);
    }

    [Fact]
    public void The_gas_timer_pays_pills_and_the_progress_bar_follows_the_tick()
    {
        StartGame();
        Click("Tab 聚气");
        var bar = Find("Gas Progress").GetComponent<ProgressBar>()!;
        // Read from the rules, so the expected values follow when the period changes.
        var period = GameRules.Current.Cultivation.GasTimer.Period;

        // The first tick comes after the delay; the bar starts moving with it, 1 / period each second
        // (the tick itself and one a second for half a period), and starts again at the next pill (1 / period).
        Scene.Run(period + 0.1);
        Assert.Equal(1, Gas);
        Scene.Run(period / 2);
        // With a period of 10, for example, half a period counts 5 seconds plus the tick itself,
        // and the bar stands at 6 / 10.
        Assert.Equal(((int)(period / 2) + 1) / period, bar.Value, 1e-5f);
        Scene.Run(period / 2);
        Assert.Equal(2, Gas);
        Assert.Equal(1f / period, Timer_GetGas.timeProportion, 1e-5f);
    }

    [Fact]
    public void Magic_screen_unlocks_the_next_magic_after_the_top_level()
    {
        StartGame();
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 1000);
        Click("Tab 功法");
        Assert.False(Find("Magic 1").GetComponent<Button>()!.Interactable);
        Assert.Equal("初期", TextOf("Magic Level"));

        // The first magic is not at its top level yet, so this click only brings the warning.
        Click("Up Magic Quality");
        Assert.StartsWith("无法提升品质", WarningWindow.self!.WarningText!.PlainText, StringComparison.Ordinal);
        CloseWarning();
        // The first magic starts at level 1, so three purchases bring it to 4, the top.
        for (var i = 0; i < 3; i++)
        {
            Click("Up Magic Level");
            Pay();
        }
        Assert.Equal("巅峰", TextOf("Magic Level"));
        Assert.False(Find("Up Magic Level").GetComponent<Button>()!.Interactable);

        Click("Up Magic Quality");
        Pay();
        Assert.True(Find("Magic 1").GetComponent<Button>()!.Interactable);
        Assert.False(Find("Up Magic Quality").GetComponent<Button>()!.Interactable);
        // Raising the quality leaves the first magic at 4 and puts the second at 1, which is what
        // unlocks it.
        Assert.Equal([4, 1, 0, 0, 0, 0], PlayerManager.actorData.practice.ToIntArray_magicLevel());

        Click("Magic 1");
        Assert.Equal(new UiColor(255, 0, 0, 120), Find("Magic 1").GetComponent<Image>()!.Color);
        // The level text and the upgrade button now describe the chosen magic, so the button
        // disabled by the full first magic is available again.
        Assert.Equal("初期", TextOf("Magic Level"));
        Assert.True(Find("Up Magic Level").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Equipment_levels_and_holes_are_bought_on_the_equipment_screen_and_survive_a_restart()
    {
        StartGame();
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 1000);
        PlayerManager.resourceData.AddGasResource(100);
        Click("Tab 装备");
        Assert.Equal("当前等级：LV 0\n攻击加成 + 0.00 ", TextOf("Normal 0/Text"));

        Click("Normal 0/Up Level");
        Pay();
        Click("Demon 0/Up Hole");
        Pay();
        Click("Soul Equipment/Up Level");
        Pay();

        Assert.Equal("当前等级：LV 1\n攻击加成 + 0.10 ", TextOf("Normal 0/Text"));
        Assert.Equal("法力精粹获取+生命+", TextOf("Demon 0/Text 2"));
        Assert.Equal("等级\nLv 1", TextOf("Soul Equipment/Level"));
        // The first level of a piece and the first hole ask their base prices; the soul equipment takes no pills.
        var rules = GameRules.Current.Cultivation;
        // Adds up what a price asks for in pills: slot 4 of the lines that draw on store 1.
        static int Pills(IReadOnlyList<PriceLine> price) => price.Where(p => p.Store == 1).Sum(p => p.Values[4]);
        Assert.Equal(100 - Pills(rules.NormalLevel) - Pills(rules.DemonHole), Gas);
        Scene.Run(1.1);
        Assert.Equal(EquipmentScreen.QualityColours[0], Find("Normal 0/Icon").GetComponent<Image>()!.Color);

        // Changed in the data and not by a click, so the new icon colour shows that the screen
        // follows the data.
        PlayerManager.actorData.equipment.UpEquipment0Quality(0);
        Scene.Run(1.1);
        Assert.Equal(EquipmentScreen.QualityColours[1], Find("Normal 0/Icon").GetComponent<Image>()!.Color);

        // Loading the main scene again stands for the restart. The equipment is then fetched anew,
        // so the checks do not read an object held from before.
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        Scene.Run(0.25);
        var equipment = PlayerManager.actorData.equipment;
        Assert.Equal((1, EquipmentQuality.Low), (equipment.equipment0[0].level, equipment.equipment0[0].quality));
        Assert.Equal(1, equipment.equipment1[0].additional);
        Assert.Equal(1, equipment.equipment3.level);
    }

    /// <summary>
    /// The last arm takes any other name, the soul equipment among them, so a new row in the theory
    /// needs its own arm both here and in Cap.
    /// </summary>
    private static Equipment Piece(string row) => row switch
    {
        "Normal 0" => PlayerManager.actorData.equipment.equipment0[0],
        "Demon 1" => PlayerManager.actorData.equipment.equipment1[1],
        "Magic Equipment" => PlayerManager.actorData.equipment.equipment2,
        _ => PlayerManager.actorData.equipment.equipment3,
    };

    private static int Cap(string row) => row switch
    {
        "Normal 0" => LevelCaps.Shipped.NormalPiece,
        "Demon 1" => LevelCaps.Shipped.DemonPiece,
        "Magic Equipment" => LevelCaps.Shipped.MagicEquipment,
        _ => LevelCaps.Shipped.SoulEquipment,
    };

    // Every slot of the three stores at int.MaxValue, whichever the price asks for.
    private static void FillStores() => PlayerManager.resourceData.AddResourceAll(int.MaxValue);

    /// <summary>
    /// The contents of all three stores, for comparing before and after a click that must cost
    /// nothing.
    /// </summary>
    private static int[][] Stores()
    {
        var data = PlayerManager.resourceData;
        return [data.basis.ToArray(), data.actor.ToArray(), data.home.ToArray()];
    }

    [Theory]
    [InlineData("Normal 0")]
    [InlineData("Demon 1")]
    [InlineData("Magic Equipment")]
    [InlineData("Soul Equipment")]
    public void A_piece_is_bought_up_to_its_cap_and_there_even_full_stores_buy_no_more(string row)
    {
        StartGame();
        var piece = Piece(row);
        // Set one below the cap directly, so a single purchase reaches it.
        piece.level = Cap(row) - 1;
        FillStores();
        Click("Tab 装备");

        Click(row + "/Up Level");
        Pay();
        Assert.Equal(Cap(row), piece.level);

        // The game's own scaled price stops at int.MaxValue, which full stores could pay: the exact one refuses.
        FillStores();
        var full = Stores();
        Click(row + "/Up Level");
        // A refusal at the cap means no cost window, the limit warning, an unchanged level and
        // untouched stores.
        Assert.False(ResourceWindow.self!.IsOpen);
        Assert.Equal(BE_UpGasLevel.LimitText, WarningWindow.self!.WarningText!.PlainText);
        Assert.Equal(Cap(row), piece.level);
        Assert.Equal(full, Stores());
        Assert.All(full, store => Assert.All(store, amount => Assert.Equal(int.MaxValue, amount)));
    }

    [Fact]
    public void A_demon_piece_with_six_holes_refuses_with_the_warning()
    {
        StartGame();
        // Six holes are the limit; setting them directly avoids buying each one.
        PlayerManager.actorData.equipment.equipment1[1].additional = 6;
        Click("Tab 装备");
        Click("Demon 1/Up Hole");

        Assert.False(ResourceWindow.self!.IsOpen);
        Assert.Equal(BE_UpEquipmentAdditional.LimitText, WarningWindow.self!.WarningText!.PlainText);
    }
}
