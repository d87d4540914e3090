/*
 * Drives the main scene through SceneDriver and checks when badges on tabs and buttons light up
 * and go out. Lit reads a badge by its path. The tests on upgrades and pet trips start with
 * Offline and change the player's records directly, while those on sign-in and achievements use
 * CloudWorld and answer its web requests by hand. After a change the tests usually run the scene
 * for 0.3 seconds before reading the badges.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Online;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The badges on tabs and buttons: lit while something there can be paid, collected, claimed or signed, put out once it is done.</summary>
public class BadgeSceneTests
{
    /// <summary>
    /// The badge is a child named after its target, such as "Badge Tab 装备" under "Tab 装备". A
    /// missing badge and a hidden one both count as unlit.
    /// </summary>
    private static bool Lit(SceneDriver scene, string path)
    {
        var target = scene.Find(path);
        return target.Find("Badge " + target.Name) is { ActiveSelf: true };
    }

    /// <summary>
    /// Empties all three resource groups, so that a badge which depends on a price can light
    /// through what the test itself grants.
    /// </summary>
    private static void NoResources()
    {
        PlayerManager.resourceData.basis.SetValues(0);
        PlayerManager.resourceData.actor.SetValues(0);
        PlayerManager.resourceData.home.SetValues(0);
    }

    /// <summary>
    /// Goes through the app start and into the main scene, and accounts for the error about the
    /// missing server time that this start logs.
    /// </summary>
    private static TestWorld Offline()
    {
        var w = new TestWorld("");
        w.Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        return w;
    }

    [Fact]
    public void An_upgrade_that_can_be_paid_lights_its_button_and_its_tab_and_buying_it_puts_them_out()
    {
        var w = Offline();
        var scene = w.Scene;
        NoResources();
        scene.Run(0.3);
        Assert.False(Lit(scene, "Tabs/Tab 装备"));
        Assert.False(Lit(scene, "Tabs/Tab 傀儡"));

        // Exactly one weapon level's price: the weapon lights; the demon piece (dearer) does not.
        var weapon = scene.Get<BE_OpenResourceWindow>("Equipment Screen/Normal 0/Up Level");
        foreach (var line in weapon.PriceAhead(0))
        {
            // The position in the values array is also the slot to add to, so each amount lands in
            // the resource it is priced in; zero amounts are skipped.
            for (var slot = 0; slot < line.values.Length; slot++)
            {
                if (line.values[slot] > 0) PlayerManager.resourceData.AddResource(line.type, slot, line.values[slot]);
            }
        }
        scene.Run(0.3);
        Assert.True(Lit(scene, "Tabs/Tab 装备"));
        // The tab's badge shows before its screen is opened; the button's own badge is checked
        // once the screen is open.
        scene.Click("Tabs/Tab 装备");
        Assert.True(Lit(scene, "Equipment Screen/Normal 0/Up Level"));
        Assert.False(Lit(scene, "Equipment Screen/Demon 0/Up Level"));
        Assert.False(Lit(scene, "Tabs/Tab 聚气"));

        scene.Click("Equipment Screen/Normal 0/Up Level");
        // The click asks for the price and the level rises once it is paid. That uses up the
        // grant, so the next level cannot be afforded and both badges go out.
        scene.Pay();
        scene.Run(0.3);
        Assert.Equal(1, PlayerManager.actorData.equipment.equipment0[0].level);
        Assert.False(Lit(scene, "Equipment Screen/Normal 0/Up Level"));
        Assert.False(Lit(scene, "Tabs/Tab 装备"));
    }

    [Fact]
    public void An_upgrade_at_its_cap_lights_nothing_however_rich_the_player()
    {
        var w = Offline();
        PlayerManager.resourceData.AddResourceAll(1_000_000);
        // Four steps bring the gas level to its cap.
        for (var i = 0; i < 4; i++) PlayerManager.actorData.practice.UpGas();
        w.Scene.Run(0.3);
        Assert.False(Lit(w.Scene, "Tabs/Tab 聚气"));
        // A lit tab beside the dark one shows that the resources do suffice for upgrades, so the
        // cap is what keeps the other unlit.
        Assert.True(Lit(w.Scene, "Tabs/Tab 功法"));
    }

    [Fact]
    public void A_finished_trip_lights_its_slot_and_the_pets_tab_until_it_is_collected()
    {
        var w = Offline();
        var scene = w.Scene;
        NoResources();
        PlayerManager.homeData.demonpet.CreatePet(0, 1);
        // Index 2 belongs to "Explore Slot 2", the slot used below, and is set before the trip is
        // confirmed.
        ExploreManager.exploreInfos![2].scale = 0.1f;
        scene.Click("Tabs/Tab 大妖");
        scene.Click("Pets Screen/Explore Slot 2");
        scene.Click("Explore Menu/Explore Pet");
        scene.Click("Pet Explore Confirm/Confirm Explore");
        // After 2 seconds the pet is still away, so a running trip must not light anything; the
        // further 400 seconds are enough to finish it.
        scene.Run(2);
        Assert.False(Lit(scene, "Pets Screen/Explore Slot 2"));
        Assert.False(Lit(scene, "Tabs/Tab 大妖"));

        scene.Run(400);
        Assert.True(Lit(scene, "Pets Screen/Explore Slot 2"));
        Assert.True(Lit(scene, "Tabs/Tab 大妖"));
        // Slot 0 has no trip, which shows that the badge belongs to the finished slot and not to
        // the whole screen.
        Assert.False(Lit(scene, "Pets Screen/Explore Slot 0"));

        // Clicking a slot with a finished trip collects it and opens the reward window.
        scene.Click("Pets Screen/Explore Slot 2");
        Assert.True(RewardWindow.self!.IsOpen);
        scene.Run(0.3);
        Assert.False(Lit(scene, "Pets Screen/Explore Slot 2"));
        Assert.False(Lit(scene, "Tabs/Tab 大妖"));
    }

    [Fact]
    public void Todays_sign_in_lights_the_sign_in_buttons_and_the_shop_tab_and_signing_puts_them_out()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        Assert.True(Lit(w.Scene, "Resources/Sign In"));
        Assert.True(Lit(w.Scene, "Tabs/Tab 商店"));
        w.Scene.Click("Tabs/Tab 商店");
        Assert.True(Lit(w.Scene, "Shop Screen/Open Calendar"));

        // Signing in from the top bar also puts out the shop tab and the calendar button, because
        // all three show the same day's sign-in.
        w.Scene.Click("Resources/Sign In");
        Assert.True(RewardWindow.self!.IsOpen);
        w.Scene.Run(0.3);
        Assert.False(Lit(w.Scene, "Resources/Sign In"));
        Assert.False(Lit(w.Scene, "Tabs/Tab 商店"));
        Assert.False(Lit(w.Scene, "Shop Screen/Open Calendar"));
    }

    [Fact]
    public void Offline_no_sign_in_is_offered()
    {
        var w = new CloudWorld(online: false);
        w.StartAnswered();
        Assert.False(Lit(w.Scene, "Resources/Sign In"));
        Assert.False(Lit(w.Scene, "Tabs/Tab 商店"));
    }

    /// <summary>
    /// The levels are read once after the login, without a word: a new player (no record yet) is shown the starter
    /// gift's badge before ever opening the list; a player who claimed it already, or a read refused, lights nothing.
    /// </summary>
    [Theory]
    [InlineData("Null", true)]
    [InlineData("player_level=1;<br/>;", false)]
    [InlineData("False", false)]
    public void The_levels_are_read_quietly_after_the_login_and_light_the_tab_for_a_gift_not_yet_claimed(string reply, bool lit)
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // The request is already waiting although no tab was clicked: the login itself causes this
        // read.
        Assert.Equal(CloudWorld.Player, w.Http.Pending("Special/GetAchievements").Fields["playerName"]);
        w.Reply("Special/GetAchievements", reply);
        w.Scene.Run(0.3);
        Assert.Equal(lit, Lit(w.Scene, "Tabs/Tab 成就"));
        // Quiet means no warning text and no active black cover, whatever the reply was, and one
        // request in total.
        Assert.Equal("", SceneDriver.Warning);
        Assert.False(BlackImager.self is { ActiveSelf: true });
        Assert.Single(w.Http.To("Special/GetAchievements"));
    }

    [Fact]
    public void A_failed_quiet_read_says_nothing_and_the_list_reads_again_when_opened()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // The failure is logged as an error but must not reach the player as a warning.
        w.Http.Fail("Special/GetAchievements", "timeout");
        w.Scene.Run(0.3);
        TestErrors.Expect("服务器链接失败 : timeout");
        Assert.Equal("", SceneDriver.Warning);
        Assert.False(Lit(w.Scene, "Tabs/Tab 成就"));

        // A failed read does not count as done, so opening the list sends a second request, and
        // its reply lights the tab.
        w.Scene.Click("Tabs/Tab 成就");
        w.Reply("Special/GetAchievements", "Null");
        w.Scene.Run(0.3);
        Assert.Equal(2, w.Http.To("Special/GetAchievements").Count);
        Assert.True(Lit(w.Scene, "Tabs/Tab 成就"));
    }

    [Fact]
    public void Offline_no_levels_are_read_at_the_start()
    {
        var w = new CloudWorld(online: false);
        w.StartAnswered();
        w.Scene.Run(0.3);
        Assert.Empty(w.Http.To("Special/GetAchievements"));
        Assert.False(Lit(w.Scene, "Tabs/Tab 成就"));
    }

    [Fact]
    public void A_claimable_achievement_lights_the_tab_once_the_levels_are_read_and_its_claim_puts_it_out()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        // The levels live on the server: before they are read, nothing is known to be claimable. Opening the list
        // while the start's read is on its way waits for that one reply.
        Assert.False(Lit(w.Scene, "Tabs/Tab 成就"));
        w.Scene.Click("Tabs/Tab 成就");
        Assert.Single(w.Http.To("Special/GetAchievements"));
        // Both stored levels are 0, so nothing has been claimed yet, and the first player_level
        // tier can be.
        w.Reply("Special/GetAchievements", CloudWorld.Record(("player_level", 0), ("gas", 0)));
        w.Scene.Run(0.3);
        Assert.True(Lit(w.Scene, "Tabs/Tab 成就"));

        w.Scene.Click("Achievement Screen/Achievement player_level/Claim");
        // The badge goes out after the server has confirmed the claim.
        w.Reply("Data/UpdateAchievement", "True");
        w.Scene.Run(0.3);
        Assert.False(Lit(w.Scene, "Tabs/Tab 成就"));

        // A tier reached later lights it again, with the screen closed.
        w.Scene.Click("Reward Window/Close");
        // The list is open, so this click on its tab closes it.
        w.Scene.Click("Tabs/Tab 成就");
        // No new reply is given here: the badge must follow from the levels already read and the
        // player's own progress in gas.
        PlayerManager.actorData.practice.UpGas();
        w.Scene.Run(0.3);
        Assert.True(Lit(w.Scene, "Tabs/Tab 成就"));
    }
}
