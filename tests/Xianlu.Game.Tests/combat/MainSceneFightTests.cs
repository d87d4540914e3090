using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Combat.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;

namespace Xianlu.Game.Tests.Combat;

/// <summary>The main scene as the player gets it: fights run by themselves and the realm level-up is bought through the cost window.</summary>
public class MainSceneFightTests
{
    private readonly TestWorld _w = new();

    public MainSceneFightTests()
    {
        GameManager.isGame = true;
        MainGameCtrl.pause = false;
        PlayerAttributeData.Create(1);
        GameScenes.RegisterAll(_w.World, new GameConfig());
        _w.World.Scenes.LoadSceneNow(GameScenes.MainScene);
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    private GameObject Main => _w.World.Scenes.ActiveScene.Find("Main Game")!;

    private GameObject Windows => _w.World.Scenes.ActiveScene.Find("Windows")!;

    private string Text(GameObject root, string path) => (root.Find(path) ?? throw new InvalidOperationException("no " + path)).GetComponent<Text>()!.Value;

    private bool Click(GameObject root, string path) => _w.World.Ui.Click(root.Find(path) ?? throw new InvalidOperationException("no " + path));

    private FighterPanelView Panel(string half) => Main.Find("Fight Stage/" + half)!.GetComponent<FighterPanelView>()!;

    [Fact]
    public void Fights_run_from_the_start_with_both_portraits_bars_panels_and_the_log()
    {
        _w.World.Run(2.05, 0.05);
        var log = Text(Main, "Fight Log/Scroll/Content/Fight Text");
        Assert.Equal("搜寻敌人中...\n敌人为 : <color=#800000>练气大妖 Lv1</color>\n", log);
        var ctrl = MainGameCtrl.self!;
        var (me, them) = (Panel("Player"), Panel("Enemy"));
        Assert.Same(ResourceManager.playerSprites[1], me.Portrait!.Sprite);
        Assert.Same(ResourceManager.monsterSprites[0], them.Portrait!.Sprite);
        // Both halves carry the six-line fight panel; the five-line view is not on the stage.
        Assert.Equal("生命 : 10\n攻击 : 5\n防御 : 2\n速度 : 1\n暴击 : 1\n爆伤 : 5\n", Text(Main, "Fight Stage/Player/Attributes"));
        Assert.Same(Main.Find("Fight Stage/Player/Attributes")!.GetComponent<Text>(), me.Info);
        Assert.Empty(Main.Find("Fight Stage")!.GetComponentsInChildren<AttributeViewText_MainGame>());
        Assert.StartsWith("生命 : " + ctrl.nowEnemy.attribute.healthMax + "\n", Text(Main, "Fight Stage/Enemy/Attributes"), StringComparison.Ordinal);
        Assert.Equal("练气大妖  Lv.1", Text(Main, "Fight Stage/Enemy/Name"));

        _w.World.Run(60, 0.05);

        Assert.True(PlayerManager.resourceData.basis.magic >= 3);
        Assert.Equal(PlayerManager.resourceData.basis.magic.ToString(CultureInfo.InvariantCulture), Text(Main, "Resources/Base/法力精粹/Amount"));
        // The enemy's bar follows its health, easing down rather than jumping.
        var bar = Main.Find("Fight Stage/Enemy/Health Bar")!.GetComponent<ProgressBar>()!;
        Assert.InRange(bar.Value, 0f, 1f);
    }

    [Fact]
    public void Each_health_bar_reads_its_fighters_health_now_and_at_most()
    {
        _w.World.Run(30, 0.05);
        var ctrl = MainGameCtrl.self!;
        var enemy = ctrl.nowEnemy.attribute;
        var player = PlayerManager.player.attribute;
        Assert.Equal($"{player.health} / {player.healthMax}", Text(Main, "Fight Stage/Player/Health Text"));
        Assert.Equal($"{enemy.health} / {enemy.healthMax}", Text(Main, "Fight Stage/Enemy/Health Text"));
        Assert.True(enemy.healthMax > 0);
    }

    [Fact]
    public void The_health_bar_eases_towards_a_loss()
    {
        // Frames of 1/16 s close 6 × 1/16 = 3/8 of the gap each: 1 → 0.7 → 0.5125, then the rest, exactly in binary.
        _w.World.Run(0.125, 0.0625);
        var bar = Main.Find("Fight Stage/Enemy/Health Bar")!.GetComponent<ProgressBar>()!;
        Assert.Equal(1f, bar.Value);
        Panel("Enemy").Health!.Value = 0.2f;

        _w.World.Step(0.0625);
        Assert.Equal(0.7f, bar.Value, 1e-6f);
        _w.World.Step(0.0625);
        Assert.Equal(0.5125f, bar.Value, 1e-6f);
        _w.World.Run(2, 0.0625);
        Assert.Equal(0.2f, bar.Value);
    }

    [Fact]
    public void The_realm_level_up_is_bought_through_the_cost_window_with_what_the_fights_paid()
    {
        var price = GameRules.Current.Realm.BoundaryLevel;
        var needMagic = price.Where(p => p.Store == 0).Sum(p => p.Values[1]);
        var needGas = price.Where(p => p.Store == 1).Sum(p => p.Values[4]);
        // The stones of the price come from the world boss and the achievements, not from the fights.
        var needStone = price.Where(p => p.Store == 0).Sum(p => p.Values[0]);
        PlayerManager.resourceData.AddResource(ResourceType.ActorResource, 4, needGas);
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 0, needStone);
        Assert.True(Click(Main, "Tabs/Tab 境界"));
        var realm = Main.Find("Screens/Realm Screen/Content")!;
        Assert.Equal("[当前境界] : 练气初期", Text(realm, "Realm Line"));

        // Short of essence: nothing is taken and the window stays open.
        Assert.True(Click(realm, "Up Boundary Level"));
        Assert.True(ResourceWindow.self!.IsOpen);
        Assert.True(Click(Windows, "Resource Window/Panel/Pay"));
        Assert.True(ResourceWindow.self.IsOpen);
        Assert.Equal(needGas, PlayerManager.resourceData.actor.gas);
        Assert.True(Click(Windows, "Resource Window/Panel/Cancel"));

        // Fight until the essence is there, then buy.
        var seconds = 0.0;
        while (PlayerManager.resourceData.basis.magic < needMagic && seconds < 600)
        {
            _w.World.Run(1, 0.05);
            seconds += 1;
        }
        Assert.True(seconds < 600, "the fights paid too little");
        var (magic, gas) = (PlayerManager.resourceData.basis.magic, PlayerManager.resourceData.actor.gas);
        Assert.True(Click(realm, "Up Boundary Level"));
        Assert.True(Click(Windows, "Resource Window/Panel/Pay"));

        Assert.False(ResourceWindow.self.IsOpen);
        Assert.Equal(AttributeLevelType.Medium, PlayerManager.player.boundary.level);
        Assert.Equal(2, DataBase.ReadItem_int(PlayerAttributeData.path_boundary_level));
        Assert.Equal(magic - needMagic, PlayerManager.resourceData.basis.magic);
        // The gas timer pays pills meanwhile; the purchase took exactly the price.
        Assert.Equal(gas - needGas, PlayerManager.resourceData.actor.gas);
        Assert.Equal("[当前境界] : 练气中期", Text(realm, "Realm Line"));
        // The next level (中期 → 后期) costs level 1 again; then 后期 → 巅峰 costs twice the base.
        var button = realm.Find("Up Boundary Level")!.GetComponent<BE_UpBoundaryLevel>()!;
        Assert.Equal(needMagic, button.ResourceRequests[0].values[1]);
    }

    /// <summary>
    /// The level-up asks the price of the realm the player is in when it is clicked: at once after the screen opens,
    /// and after a breakthrough that the realm boss (not the button) brought, whose first level costs the base price.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2)]
    [InlineData(2, 3, 36)]
    [InlineData(6, 2, 126)]
    public void The_realm_button_asks_the_price_of_the_realm_the_player_is_in(int step, int level, int costLevel)
    {
        PlayerManager.player.boundary = new Boundary(step, level);
        PlayerManager.attributeData.Save();
        _w.World.Scenes.LoadSceneNow(GameScenes.MainScene);
        _w.World.Run(2.05, 0.05);
        var baseStone = GameRules.Current.Realm.BoundaryLevel.Where(p => p.Store == 0).Sum(p => p.Values[0]);
        var realm = Main.Find("Screens/Realm Screen/Content")!;

        Assert.True(Click(Main, "Tabs/Tab 境界"));
        Assert.Equal(baseStone * costLevel, AskedStone(realm));

        // To 巅峰 and through the breakthrough, with the screen shown all along.
        _w.World.Run(0.5, 0.05);
        while (PlayerManager.player.boundary.level < AttributeLevelType.Highest) PlayerManager.attributeData.UpBoundaryLevel();
        PlayerManager.attributeData.UpBoundaryStep();
        _w.World.Run(0.5, 0.05);
        Assert.Equal(baseStone, AskedStone(realm));
    }

    // Opens the realm level-up's cost window, reads the 原石 it asks and cancels.
    private int AskedStone(GameObject realm)
    {
        Assert.True(Click(realm, "Up Boundary Level"));
        Assert.True(ResourceWindow.self!.IsOpen);
        var asked = ResourceWindow.self.resourceItems.Where(i => i.type == ResourceType.BaseResource).Sum(i => i.values[0]);
        Assert.True(Click(Windows, "Resource Window/Panel/Cancel"));
        return asked;
    }

    /// <summary>
    /// A frame in which no shown value changes (most frames of a fight: it moves once a second or so) allocates
    /// nothing; a view that builds its text anew every frame would make every frame allocate.
    /// </summary>
    [Fact]
    public void Most_frames_of_a_running_fight_allocate_nothing()
    {
        const double frame = 1.0 / 60;
        _w.World.Run(5, frame);
        const int frames = 600;
        var quiet = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _w.World.Run(frame, frame);
            if (GC.GetAllocatedBytesForCurrentThread() == before) quiet++;
        }
        Assert.True(quiet >= frames * 9 / 10, $"{quiet} of {frames} frames allocated nothing");
    }
}
