/*
 * Checks the way from app start into the main scene and what that scene shows: resource bars,
 * attributes, realm and checkpoint. StartGame brings a test through both scenes. The tests then
 * click or change the records in PlayerManager, let frames pass and read the texts back through
 * the Find and TextOf helpers. Two tests load scenes themselves, to cover a main scene opened
 * before app start and a second visit to app start.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Tests.Scenes;

public class MainGameSceneTests
{
    private readonly TestWorld _w = new("");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    /// <summary>App Start initialises the game; then the main scene is entered as after a login of <paramref name="account"/>.</summary>
    private void StartGame(string account = "道友")
    {
        // The account name becomes the prefix of the stored keys, as in "道友_SYSTEM_CHECKPOINT", so
        // tests that look into the store depend on the default name.
        Scene.OpenAppStart().EnterMainScene(account);
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    private GameObject Find(string path) => Scene.Find(path);

    private string TextOf(string path) => Scene.TextOf(path);

    /// <summary>
    /// Gives the amounts in the order of the row's children, so a test can pick one by position. A
    /// child without an "Amount" text makes it throw.
    /// </summary>
    private static List<string> Amounts(GameObject row) =>
        [.. row.Children.Select(c => c.Find("Amount")!.GetComponent<Text>()!.Value)];

    [Fact]
    public void App_start_initialises_the_game_and_the_main_scene_opens_on_the_logged_in_account()
    {
        StartGame();

        Assert.True(GameManager.isGame);
        Assert.Equal(GameScenes.MainScene, World.Scenes.ActiveScene.Name);
        Assert.Equal("道友", UserManager.user);
        // Entering the scene has already written the new player's attributes under the account's
        // name.
        Assert.True(_w.Store.HasKey("道友_PLAYER_PLAYERINFO_ATTRIBUTE_ITEM_LENGTH"));
        // The object is still in the scene but its initer component is gone once the start is
        // complete.
        Assert.Null(World.Scenes.ActiveScene.Find("Main Game Initer")!.GetComponent<MainGameIniter>());
    }

    [Fact]
    public void The_top_bars_and_the_attribute_view_show_the_records_live()
    {
        StartGame();
        var bars = Find("Resources");
        Assert.Equal(["0", "0", "0", "0"], Amounts(bars.Find("Base")!));
        Assert.Equal(5, Amounts(bars.Find("Actor")!).Count);
        Assert.Equal("石", Find("原石").Find("Icon/Character")!.GetComponent<Text>()!.Value);
        Assert.NotNull(Find("原石").Find("Icon")!.GetComponent<Image>()!.Sprite);

        Scene.Click("Tab 聚气");
        Assert.Equal("攻击：5\n防御：2\n速度：1\n暴击：1\n爆伤：5", TextOf("Player Attributes"));
        Assert.Equal("[当前境界] : 练气初期", TextOf("Realm Line"));
        Assert.Equal("第1关", TextOf("Checkpoint"));
        Assert.Same(ResourceManager.playerSprites[0], Find("Portrait").GetComponent<Image>()!.Sprite);

        PlayerManager.resourceData.AddGoldResource(1234);
        PlayerManager.resourceData.AddGasResource(7);
        PlayerManager.attributeData.UpBoundaryStep();
        PlayerManager.attributeData.UpBoundaryStep();
        // One frame is enough for the bars and texts to take over the changed records; no click or
        // reload is needed.
        Scene.Frames(1);

        // Gold is the fourth base amount and gas the fifth actor amount; the others stay as they
        // were.
        Assert.Equal(["0", "0", "0", "1234"], Amounts(bars.Find("Base")!));
        Assert.Equal("7", Amounts(bars.Find("Actor")!)[4]);
        Assert.Equal("[当前境界] : 结丹初期", TextOf("Realm Line"));
        Assert.StartsWith("攻击：10\n", TextOf("Player Attributes"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_realm_tab_opens_the_full_attribute_view()
    {
        StartGame();
        Assert.False(Find("Realm Screen").ActiveSelf);
        Scene.Click("Tab 境界");

        // ActiveInHierarchy also requires the parents to be active, so the screen is really on
        // view and not just switched on.
        Assert.True(Find("Realm Screen").ActiveInHierarchy);
        Assert.Equal("角色：道友\n境界：练气初期\n等级：1\n\n生命：10\n攻击：5\n防御：2\n速度：1\n暴击：1\n爆伤：5", TextOf("Attribute View"));
        Scene.Click("Realm Screen/Close");
        Assert.False(Find("Realm Screen").ActiveSelf);
    }

    [Fact]
    public void The_checkpoint_chooser_changes_the_checkpoint_only_when_saved()
    {
        StartGame();
        Scene.Click("Tab 关卡");

        // The view counts 1 + 10 + 1 = 12, then 12 − 10 = 2, and the next −10 stops at 1, the
        // lowest checkpoint.
        Scene.Click("Checkpoint Screen/Step +10");
        Scene.Click("Checkpoint Screen/Step +1");
        Assert.Equal("第12关", TextOf("Checkpoint View"));
        Scene.Click("Checkpoint Screen/Step -10");
        Scene.Click("Checkpoint Screen/Step -10");
        Assert.Equal("第1关", TextOf("Checkpoint View"));
        Scene.Click("Checkpoint Screen/Step +10");
        // The steps change the chooser's view alone; the game's checkpoint stays at 1 until it is
        // saved.
        Assert.Equal(1, MainGameManager.checkpoint);

        // Leaving without saving and coming back shows the stored checkpoint again.
        Scene.Click("Tab 关卡");
        Scene.Click("Tab 关卡");
        Assert.Equal("第1关", TextOf("Checkpoint View"));

        Scene.Click("Checkpoint Screen/Step +10");
        Scene.Click("Checkpoint Screen/Save Checkpoint");
        // A new player cannot beat the 11th monster: the move waits for the warning to be confirmed.
        Assert.Contains("第11关的敌人比你强", SceneDriver.Warning, StringComparison.Ordinal);
        Assert.Equal(1, MainGameManager.checkpoint);
        Scene.Click("Select Group/Confirm");
        // The checkpoint is read after 1.1 seconds of running, not straight after the click that
        // confirms the move.
        Scene.Run(1.1);
        Assert.Equal(11, MainGameManager.checkpoint);
        Assert.Equal(11, _w.Store.GetInt("道友_SYSTEM_CHECKPOINT"));
        Assert.Equal("第11关", TextOf("Checkpoint"));
    }

    [Fact]
    public void The_main_scene_opened_first_sends_the_player_to_app_start()
    {
        // Registers the scenes by hand because app start, which StartGame would open, is skipped;
        // loading a scene by name needs them registered.
        GameScenes.RegisterAll(World, new GameConfig());
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        Scene.Frames(1);
        Assert.Equal(GameScenes.FirstScene, World.Scenes.ActiveScene.Name);
        TestErrors.Expect(TestWorld.NoServerIdentity, TestWorld.NoServerCheck);
        // Running on shows that the player stays at app start and is not sent back and forth
        // between the scenes.
        Scene.Run(0.1);
        Assert.Equal(GameScenes.FirstScene, World.Scenes.ActiveScene.Name);
        // The login button is searched for under all root objects, as its place in the scene does
        // not matter here.
        Assert.NotNull(World.Scenes.ActiveScene.Roots.Select(r => r.FindDeep("Login")).FirstOrDefault(o => o != null));
    }

    [Fact]
    public void A_second_start_keeps_the_saved_player_and_does_not_initialise_twice()
    {
        StartGame();
        PlayerManager.resourceData.AddGoldResource(5);
        // Marks the game as running before app start is opened again, the condition under which it
        // must not initialise a second time.
        GameManager.isGame = true;
        World.Scenes.LoadScene(GameScenes.FirstScene);
        TestErrors.Expect(TestWorld.NoServerIdentity, TestWorld.NoServerCheck);
        // LoadScene, unlike LoadSceneNow, does not switch within the call, so the scene has to run
        // before the active one is checked.
        Scene.Run(0.25);
        Assert.Equal(GameScenes.FirstScene, World.Scenes.ActiveScene.Name);
        Scene.EnterMainScene();
        Assert.Equal(GameScenes.MainScene, World.Scenes.ActiveScene.Name);
        // The 5 gold added before the second start is still shown, as the fourth base amount.
        Assert.Equal("5", Amounts(Find("Resources").Find("Base")!)[3]);
    }
}
