/*
 * Follows which page is open while keys and tabs are used, by listing the active children of
 * Screens that have a Close button. One test puts a window in front and checks that number keys
 * leave the page alone until it is closed. The other goes through the statistics page, which is
 * opened from the settings screen but still belongs to its tab.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Pets.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The bottom tabs as keys and clicks: never behind a window that holds the player, and never under a page opened from a screen.</summary>
public class TabKeysTests
{
    private readonly TestWorld _w = new("");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    private void StartGame()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    // The open screens and pages (windows with their own "Close" button; helpers beside them do not count).
    private string[] OpenScreens() => [.. Scene.Find("Screens").Children.Where(c => c.ActiveSelf && c.Find("Close") != null).Select(c => c.Name)];

    private void Press(Key key)
    {
        World.Ui.KeyDown(key);
        Scene.Frames(1);
    }

    [Theory]
    [InlineData("warning")]
    [InlineData("cost")]
    [InlineData("trip chooser")]
    public void Number_keys_do_not_switch_the_page_behind_a_window(string window)
    {
        StartGame();
        PlayerManager.homeData.demonpet.CreatePet(0, 1);
        Press(Key.Digit3);
        Assert.Equal(["Gas Screen"], OpenScreens());
        // The trip chooser is opened from another page, so the list to compare with is taken only
        // after this switch.
        switch (window)
        {
            case "warning":
                Notices.Warn("输入兑换码");
                Scene.Frames(1);
                break;
            case "cost":
                Scene.Click("Gas Screen/Up Gas");
                Assert.True(ResourceWindow.self!.IsOpen);
                break;
            default:
                Press(Key.Digit6);
                Scene.Click("Explore Slot 0");
                Assert.True(ExploreMenu.self!.GameObject.ActiveSelf);
                break;
        }
        var before = OpenScreens();

        // Keys 3 and 6 are left out because they belong to the pages these cases open themselves;
        // each key pressed here would lead to a different page.
        foreach (var key in new[] { Key.Digit1, Key.Digit2, Key.Digit4, Key.Digit5, Key.Digit9 }) Press(key);

        Assert.Equal(before, OpenScreens());
        // Once Escape has closed the window the same keys must work again; otherwise keys that did
        // nothing at all would pass.
        Press(Key.Escape);
        Press(Key.Digit1);
        Assert.Equal(["Realm Screen"], OpenScreens());
    }

    [Fact]
    public void The_settings_tab_takes_the_player_back_from_the_statistics_page_and_other_tabs_close_it()
    {
        StartGame();
        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Open Statistics");
        Assert.Equal(["Statistics Screen"], OpenScreens());
        // The settings tab stays current under the statistics page, so the next click on it must
        // lead back to the settings instead of closing everything.
        Assert.Equal(12, Scene.Get<ScreenTabBar>("Tabs").Current);

        Scene.Click("Tab 设置");
        Assert.Equal(["Settings Screen"], OpenScreens());

        Scene.Click("Settings Screen/Open Statistics");
        Scene.Click("Tab 境界");
        Assert.Equal(["Realm Screen"], OpenScreens());

        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Open Statistics");
        Press(Key.Digit2);
        Assert.Equal(["Checkpoint Screen"], OpenScreens());
        // Key 2 has already opened this tab's screen, so a click on the tab counts as a second
        // press and closes it.
        Scene.Click("Tab 关卡");
        Assert.Empty(OpenScreens());
    }
}
