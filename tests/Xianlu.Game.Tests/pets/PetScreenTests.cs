/*
 * Checks prices, caps, refusals and shown texts of soul pet and puppet upgrades in the running
 * main scene. StartGame must come first, as it loads the scene, sets up the windows and fills both
 * stores. A test then clicks objects by path, and Pay confirms the cost window. Paid measures what
 * a purchase took from the stores, and Price works out the same pair from the game rules for
 * comparison. Levels live in the static PlayerManager, so a test can set one directly and then
 * watch the screen respond.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Pets;
using Xianlu.Game.Scenes;
using Xianlu.Game.Tests.Cultivation;
using Xianlu.Game.Ui;
using Xianlu.Game.Pets.Ui;

namespace Xianlu.Game.Tests.Pets;

/// <summary>The soul pet and puppet screens, opened from their tabs and bought through the cost window, as a player does.</summary>
public class PetScreenTests
{
    private readonly TestWorld _w = new("道友");

    private World World => _w.World;

    private static SoulPetData SoulPet => PlayerManager.homeData.soulpet;

    /// <summary>
    /// This and Gas read the two balances the purchases draw on. They are looked up at each use,
    /// which lets Paid compare before with after.
    /// </summary>
    private static int Magic => PlayerManager.resourceData.basis[1];

    private static int Gas => PlayerManager.resourceData.actor[4];

    private SceneDriver Scene => _w.Scene;

    private void StartGame()
    {
        // Logged in already: the main scene straight away.
        GameScenes.RegisterAll(World, new GameConfig());
        GameManager.isGame = true;
        // The window references are static and could still point at windows of an earlier test's
        // world, so they are cleared before the scene loads.
        ResourceWindow.self = null;
        WarningWindow.self = null;
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        // Starting without a server logs this error, which has to be claimed as expected.
        TestErrors.Expect(TestWorld.NoServerTime);
        Scene.Run(0.25);
        CostWindowFixture.EnsureWindows();
        Scene.Frames(1);
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 10_000);
        PlayerManager.resourceData.AddGasResource(10_000);
    }

    private GameObject Find(string path) => Scene.Find(path);

    private string TextOf(string path) => Scene.TextOf(path);

    private void Click(string path) => Scene.Click(path);

    private void Pay() => Scene.Pay();

    private void CloseWarning() => Scene.CloseWarning();

    /// <summary>
    /// Gives the old balance minus the new one, so spending is positive and a refused purchase
    /// gives (0, 0).
    /// </summary>
    private (int Magic, int Gas) Paid(Action buy)
    {
        var (magic, gas) = (Magic, Gas);
        buy();
        return (magic - Magic, gas - Gas);
    }

    /// <summary>
    /// Picks the same two entries as Magic and Gas, entry 1 of store 0 and entry 4 of store 1, sums
    /// them over the price lines and multiplies by the cost level.
    /// </summary>
    private static (int, int) Price(IReadOnlyList<Xianlu.Game.Cultivation.PriceLine> price, int costLevel) =>
        (price.Where(p => p.Store == 0).Sum(p => p.Values[1]) * costLevel, price.Where(p => p.Store == 1).Sum(p => p.Values[4]) * costLevel);

    [Fact]
    public void A_soul_pet_level_is_bought_from_its_tab_and_the_screen_shows_it()
    {
        StartGame();
        Click("Tab 灵宠");
        Assert.True(Find("Soul Pet Screen").ActiveInHierarchy);
        Assert.Equal("品质：劣质\n等级：0\n[属性加成]\n攻击  + 0.00\n敌人伤害  - 0.00\n", TextOf("Soul Pet View"));

        var paid = Paid(() =>
        {
            Click("Up Soul Pet Level");
            Pay();
        });

        // The cost level is L + Q + 1, which at level 0 and the lowest quality is 1.
        Assert.Equal(Price(GameRules.Current.SoulPet.SoulPetLevel, 1), paid);
        Assert.Equal(1, SoulPet.level);
        // The level is in the store straight after paying, without a restart or a separate save.
        Assert.Equal(1, _w.Store.GetInt("道友_HOME_SOULPET_LEVEL"));
        // x = 1 × 0.0001 + 1 × 0.1 × 0.005 = 0.0006, shown × 0.5 × 10.
        Assert.Equal("品质：劣质\n等级：1\n[属性加成]\n攻击  + 0.00\n敌人伤害  - 0.00\n", TextOf("Soul Pet View"));
        // The next level costs L + Q + 1 = 2 times the base price.
        Assert.Equal(Price(GameRules.Current.SoulPet.SoulPetLevel, 2), Paid(() =>
        {
            Click("Up Soul Pet Level");
            Pay();
        }));
    }

    [Fact]
    public void At_the_qualitys_top_level_the_level_is_refused_and_the_quality_step_raises_the_cap()
    {
        StartGame();
        // 15 is the cap of the lowest quality. RefreshData follows because the level is set behind
        // the screen's back and not through a purchase.
        SoulPet.level = 15;
        SoulPet.RefreshData();
        Click("Tab 灵宠");

        Click("Up Soul Pet Level");
        // The cap is checked before any price is shown, so the cost window stays closed and only
        // the warning appears.
        Assert.False(ResourceWindow.self!.IsOpen);
        Assert.Equal(BE_UpSoulPetLevel.CapText, WarningWindow.self!.WarningText!.PlainText);
        CloseWarning();

        // trunc((15 + 1) × 0.1 + 0 + 1) = 2.
        var paid = Paid(() =>
        {
            Click("Up Soul Pet Quality");
            Pay();
        });
        Assert.Equal(Price(GameRules.Current.SoulPet.SoulPetQuality, 2), paid);
        Assert.Equal((PetQuality.Low, 30), (SoulPet.quality, SoulPet.MaxLevel));
        Assert.StartsWith("品质：普通\n等级：15\n", TextOf("Soul Pet View"), StringComparison.Ordinal);

        Click("Up Soul Pet Level");
        Pay();
        // The quality step kept level 15 and raised the cap to 30, so the button refused above now
        // works.
        Assert.Equal(16, SoulPet.level);
    }

    /// <summary>
    /// The first row has quality 1, whose cap is 30, so level 20 is too low. The last row shows
    /// that the top quality is checked before the level: level 3 still gets the top message.
    /// </summary>
    [Theory]
    [InlineData(20, 1, "灵宠需强化至30级，才可提升品质")]
    [InlineData(75, 4, BE_UpSoulPetQuality.TopText)]
    [InlineData(3, 4, BE_UpSoulPetQuality.TopText)]
    public void A_quality_step_is_refused_below_the_cap_and_at_the_top(int level, int quality, string message)
    {
        StartGame();
        SoulPet.level = level;
        SoulPet.quality = (PetQuality)quality;
        SoulPet.RefreshData();
        Click("Tab 灵宠");

        var paid = Paid(() => Click("Up Soul Pet Quality"));

        Assert.False(ResourceWindow.self!.IsOpen);
        Assert.Equal(message, WarningWindow.self!.WarningText!.PlainText);
        Assert.Equal((0, 0), paid);
        Assert.Equal((level, (PetQuality)quality), (SoulPet.level, SoulPet.quality));
    }

    [Fact]
    public void A_puppet_is_raised_from_its_row_and_its_price_follows_its_level()
    {
        StartGame();
        Click("Tab 傀儡");
        Assert.True(Find("Puppet Screen").ActiveInHierarchy);
        var label = Scene.Get<Text>("Puppet 1/Text");
        Assert.Equal("功法傀儡：Lv 0\n攻击 + 0.00", label.PlainText);
        var price = GameRules.Current.SoulPet.PuppetLevel;
        var attack = PlayerManager.player.attribute.attributeUp.attackUp;

        // The expected cost levels for buying at puppet levels 0, 1 and 2.
        int[] levels = [1, 1, 2];
        // Select is lazy, so ToList is what makes the three purchases happen here, in order,
        // before the levels are checked.
        var paid = levels.Select(level => (level, Paid(() =>
        {
            Click("Puppet 1/Up Puppet 1");
            Pay();
        }))).ToList();

        // The cost level is the puppet's level, 0 counting as 1.
        foreach (var (level, cost) in paid) Assert.Equal(Price(price, level), cost);
        Assert.Equal([0, 3, 0, 0, 0, 0], PlayerManager.homeData.puppet.levels);
        Assert.Equal("功法傀儡：Lv 3\n攻击 + 0.28", label.PlainText);
        // Three levels add 3 × 1.12 / 120 = 0.028 to the attack bonus; the label shows ten times
        // that, 0.28.
        Assert.Equal(attack + 3 * 1.12f / 120f, PlayerManager.player.attribute.attributeUp.attackUp, 5);
        // The neighbouring row is unchanged, so the button raised only its own puppet.
        Assert.Equal("装备傀儡：Lv 0\n装备属性 + 0.00", TextOf("Puppet 0/Text"));
    }

    [Fact]
    public void A_puppet_is_bought_up_to_its_cap_and_there_even_a_full_store_buys_no_more()
    {
        StartGame();
        var cap = Xianlu.Protocol.Rules.LevelCaps.Shipped.Puppet;
        // This is the live array and not a copy: the write below sets the puppet's level, and
        // later reads see what the purchase did.
        var levels = PlayerManager.homeData.puppet.levels;
        levels[1] = cap - 1;
        // The store already holds 10,000, so this sum must stop at int.MaxValue instead of
        // wrapping to a negative balance.
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, int.MaxValue);
        PlayerManager.resourceData.AddGasResource(int.MaxValue);
        Click("Tab 傀儡");

        Click("Puppet 1/Up Puppet 1");
        Pay();
        Assert.Equal(cap, levels[1]);

        // Filled up again after the purchase, so the refusal below cannot come from a lack of
        // funds.
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, int.MaxValue);
        PlayerManager.resourceData.AddGasResource(int.MaxValue);
        Click("Puppet 1/Up Puppet 1");
        Assert.False(ResourceWindow.self!.IsOpen);
        Assert.Equal(Xianlu.Game.Cultivation.Ui.BE_UpGasLevel.LimitText, WarningWindow.self!.WarningText!.PlainText);
        // The balance is still at its maximum, so the refused click charged nothing.
        Assert.Equal((cap, int.MaxValue), (levels[1], Magic));
    }

    [Fact]
    public void The_soul_pet_picture_follows_the_quality()
    {
        StartGame();
        Click("Tab 灵宠");
        var image = Find("Soul Pet Picture").GetComponent<Image>()!;
        var first = image.Sprite;
        Assert.NotNull(first);

        SoulPet.level = 15;
        // Raises the quality directly, without the cost window; level 15 meets the cap that the
        // step requires.
        SoulPet.UpQuality();
        // The picture follows on a later frame, so one has to run before the sprite is compared.
        Scene.Frames(1);

        Assert.NotNull(image.Sprite);
        Assert.NotSame(first, image.Sprite);
        Assert.Equal(SoulPetArt.PetSize, image.Sprite!.Width);
    }
}
