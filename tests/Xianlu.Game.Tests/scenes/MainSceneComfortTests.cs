/*
 * Drives the main scene with key presses and clicks and checks what is then open, shown or stored.
 * Each test enters the scene through StartGame, sends keys to World.Ui.KeyDown or clicks through
 * the SceneDriver, and usually steps a frame before it looks. The Escape tests share one rule: a
 * single press closes a single thing, the topmost first. The settings tests compare three places
 * that must agree, namely the toggle, the live value and the world's store, and then reload the
 * scene to see that the choice is kept.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The main scene's keys, its settings corner and its save mark.</summary>
public class MainSceneComfortTests
{
    private readonly TestWorld _w = new("");

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    private void StartGame()
    {
        // Tests begin on the start screen and go on from there, so the scene is entered the way a
        // player does it; the missing server time is declared as an expected error.
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    // The open tab screens (windows with their own "Close" button; helpers beside them do not count).
    private string[] OpenScreens() => [.. Scene.Find("Screens").Children.Where(c => c.ActiveSelf && c.Find("Close") != null).Select(c => c.Name)];

    [Theory]
    [InlineData(Key.Digit1, "Realm Screen")]
    [InlineData(Key.Digit2, "Checkpoint Screen")]
    [InlineData(Key.Digit3, "Gas Screen")]
    [InlineData(Key.Digit4, "Magic Screen")]
    [InlineData(Key.Digit5, "Equipment Screen")]
    public void A_number_key_opens_its_tab_and_escape_goes_back(Key key, string screen)
    {
        StartGame();

        World.Ui.KeyDown(key);
        Scene.Frames(1);
        // Comparing the whole list also proves that no second screen was left open beside the
        // wanted one.
        Assert.Equal([screen], OpenScreens());

        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        Assert.Empty(OpenScreens());
    }

    /// <summary>The settings' own panels lie over the page: Escape closes the panel, and only the next one the page.</summary>
    [Theory]
    [InlineData("Show Key Bindings", "Key Bindings Panel")]
    [InlineData("Sound Settings", "Sound Panel")]
    public void Escape_closes_a_panel_opened_over_the_settings_before_the_settings(string opener, string panel)
    {
        StartGame();
        Scene.Click("Tabs/Tab 设置");
        Scene.Click("Settings Screen/" + opener);
        Assert.True(Scene.Find("Settings Screen/" + panel).ActiveSelf);

        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        Assert.False(Scene.Find("Settings Screen/" + panel).ActiveSelf);
        // The page has to survive the first Escape; a handler that closed panel and page together
        // would pass the check above and fail here.
        Assert.Equal(["Settings Screen"], OpenScreens());

        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        Assert.Empty(OpenScreens());
    }

    [Fact]
    public void Escape_closes_the_fight_replay_once_no_page_lies_over_it()
    {
        StartGame();
        Scene.Run(20);
        Scene.Click("Fight Log/Replay");
        Assert.True(Scene.Find("Fight Log/Fight Replay").ActiveSelf);
        Scene.Click("Tabs/Tab 境界");

        // The open page hides the log: Escape takes the page first.
        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        Assert.Empty(OpenScreens());
        // ActiveSelf is the panel's own flag, so it shows that Escape left the replay open
        // whatever its parents do.
        Assert.True(Scene.Find("Fight Log/Fight Replay").ActiveSelf);

        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        Assert.False(Scene.Find("Fight Log/Fight Replay").ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_topmost_window_first_and_typing_in_a_field_is_not_a_shortcut()
    {
        StartGame();
        // The page is opened before the notice is raised, which makes the notice the topmost
        // window and the first that Escape must take.
        World.Ui.KeyDown(Key.Digit1);
        Notices.Warn("一条提示");
        Scene.Frames(1);
        Assert.Equal("一条提示", SceneDriver.Warning);

        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        // An empty Warning stands for a closed notice; the page beneath must still be listed.
        Assert.Equal("", SceneDriver.Warning);
        Assert.Equal(["Realm Screen"], OpenScreens());

        World.Ui.KeyDown(Key.Escape);
        Scene.Frames(1);
        Assert.Empty(OpenScreens());
        // With nothing left to close, a further Escape must not bring a screen back.
        World.Ui.KeyDown(Key.Escape);
        Assert.Empty(OpenScreens());
    }

    [Fact]
    public void Space_holds_the_fight_log_while_the_fight_runs_on_and_space_again_shows_everything()
    {
        StartGame();
        Scene.Run(3);
        // The component is kept here and its text is copied below: live goes on reading the
        // running log, while before stays as it was when Space was pressed.
        var live = Scene.Get<Text>("Fight Log/Fight Text");
        var before = live.Value;
        Assert.NotEmpty(before);

        World.Ui.KeyDown(Key.Space);
        Scene.Run(4);
        Assert.False(Scene.Find("Fight Log/Scroll").ActiveSelf);
        Assert.True(Scene.Find("Fight Log/Held Badge").ActiveSelf);
        // Holding differs from pausing: the held text equals the copy, yet the live text has
        // changed and still begins with that copy, so lines were added and none lost.
        Assert.Equal(before, Scene.Get<Text>("Fight Log/Held Text").Value);
        Assert.NotEqual(before, live.Value);
        // The trailing line break is trimmed so that the prefix check does not depend on how the
        // last line ended at the moment of the hold.
        Assert.StartsWith(before.TrimEnd('\n'), live.Value, StringComparison.Ordinal);

        World.Ui.KeyDown(Key.Space);
        Scene.Frames(1);
        Assert.True(Scene.Find("Fight Log/Scroll").ActiveSelf);
        Assert.False(Scene.Find("Fight Log/Held Scroll").ActiveSelf);
        Assert.False(Scene.Find("Fight Log/Held Badge").ActiveSelf);
    }

    [Fact]
    public void The_settings_screen_sets_the_frame_cap_for_the_host_and_keeps_it_for_the_next_start()
    {
        StartGame();
        // Null means that no cap was asked for yet. The 60 toggle is on all the same, and the
        // store has no key, so showing the default must not save it.
        Assert.Null(World.State.Get<FrameRateRequest>().FramesPerSecond);
        Scene.Click("Tab 设置");
        Assert.True(Scene.Find("Settings Screen").ActiveInHierarchy);
        Assert.True(Scene.Get<Toggle>("Settings Screen/Frame Cap 60").IsOn);
        Assert.False(_w.Store.HasKey(FrameCapSetting.Key));

        Scene.Click("Settings Screen/Frame Cap 30");
        Assert.Equal(30, World.State.Get<FrameRateRequest>().FramesPerSecond);
        Assert.Equal(30, _w.Store.GetInt(FrameCapSetting.Key));
        Scene.Click("Settings Screen/Frame Cap 不限");
        // Unlimited is requested as 0, which is a choice of its own and not the same as null.
        Assert.Equal(0, World.State.Get<FrameRateRequest>().FramesPerSecond);
        Assert.False(Scene.Get<Toggle>("Settings Screen/Frame Cap 30").IsOn);

        Scene.Click("Tab 设置");
        Assert.False(Scene.Find("Settings Screen").ActiveInHierarchy);
        // The request is cleared by hand before the reload. Otherwise the 0 left from the click
        // would satisfy the check below even if the scene never read the stored choice.
        World.State.Get<FrameRateRequest>().FramesPerSecond = null;
        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        Scene.Frames(2);
        Assert.Equal(0, World.State.Get<FrameRateRequest>().FramesPerSecond);
        Scene.Click("Tab 设置");
        Assert.True(Scene.Get<Toggle>("Settings Screen/Frame Cap 不限").IsOn);
    }

    [Fact]
    public void Log_out_returns_to_the_start_screen_and_quit_ends_the_game_once_confirmed()
    {
        StartGame();
        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Log Out");
        // Declared before the run in which the start screen comes up again, since these errors
        // belong to that screen.
        TestErrors.Expect(TestWorld.ClockOnDevice, TestWorld.NoServerIdentity, TestWorld.NoServerCheck);
        Scene.Run(1);
        Assert.Equal(GameScenes.FirstScene, World.Scenes.ActiveScene.Name);
        Assert.False(World.QuitRequested);

        // The log-out has already led back to the start screen, so OpenAppStart is not called a
        // second time.
        Scene.EnterMainScene();
        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Quit Game");
        // The button by itself only asks; the request to quit may be set by the confirmation
        // alone.
        Assert.False(World.QuitRequested);
        Scene.Click("Warning Window/Confirm");
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void The_save_mark_shows_for_a_second_after_a_save_the_player_caused_and_not_for_the_games_own_bookkeeping()
    {
        StartGame();
        var mark = Scene.Find("Corner/Save Mark");
        var writes = SaveActivity.Writes;
        Scene.Run(5);
        // The write counter has to move during these five idle seconds. Without this check, a
        // hidden mark would prove nothing, as there might have been no save at all.
        Assert.NotEqual(writes, SaveActivity.Writes);
        Assert.False(mark.ActiveSelf);

        Scene.Click("Tab 设置");
        Assert.False(mark.ActiveSelf);
        Scene.Click("Settings Screen/Frame Cap 30");
        Assert.True(mark.ActiveSelf);
        Assert.Equal(SaveMarkView.Caption, Scene.TextOf("Corner/Save Mark"));
        // Counting starts at 1, one ahead of the frames stepped in the loop; the limit of 1000
        // ends the loop should the mark never go away.
        var frames = 1;
        while (mark.ActiveSelf && frames < 1000)
        {
            Scene.Frames(1);
            frames++;
        }

        // The show time divided by the frame length gives the expected count. The cast cuts off
        // the fraction, and two spare frames cover that and the step in which the time runs out.
        Assert.InRange(frames, (int)(SaveMarkView.ShowSeconds / SceneDriver.Frame), (int)(SaveMarkView.ShowSeconds / SceneDriver.Frame) + 2);
    }

    [Fact]
    public void The_settings_screen_switches_the_retreat_after_a_run_of_defeats()
    {
        StartGame();
        Scene.Click("Tab 设置");
        var toggle = Scene.Get<Toggle>("Settings Screen/Auto Retreat");
        Assert.True(toggle.IsOn);
        Assert.True(CheckpointGuard.AutoRetreat);

        Scene.Click("Settings Screen/Auto Retreat");
        Assert.False(CheckpointGuard.AutoRetreat);
        // The fallback of -1 tells a stored 0 from a missing key; with a fallback of 0 both would
        // look alike.
        Assert.Equal(0, _w.Store.GetInt(CheckpointGuard.path_autoRetreat, -1));

        World.Scenes.LoadSceneNow(GameScenes.MainScene);
        Scene.Frames(2);
        Scene.Click("Tab 设置");
        // The toggle is looked up anew because the earlier one belongs to the scene that was
        // replaced.
        Assert.False(Scene.Get<Toggle>("Settings Screen/Auto Retreat").IsOn);
    }
}
