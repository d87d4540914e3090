/*
 * Checks two helpers of the settings screen through the running game, and the wording of the save
 * line also directly through LastSavedView.Text. Scene tests enter the main scene first, and Start
 * opens the settings tab as well. Time comes from the test world's clock, so the expected times
 * are exact.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>The settings screen's "last saved" line and its list of the keys.</summary>
public class SettingsComfortTests
{
    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private void Start()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        Scene.Click("Tabs/Tab 设置");
    }

    [Fact]
    public void The_last_saved_line_shows_when_the_game_last_wrote_the_save()
    {
        Start();
        Scene.Run(0.3);
        Assert.Equal("上次保存 10:00:00", Scene.TextOf("Settings Screen/Last Saved"));

        // The clock moves first and the changed frame cap then causes a new write, so the line
        // must show 10:00:00 plus 7:05. Without that write it would keep the old time.
        _w.Clock.Advance(TimeSpan.FromMinutes(7) + TimeSpan.FromSeconds(5));
        Scene.Click("Settings Screen/Frame Cap 30");
        Scene.Run(0.3);
        Assert.Equal("上次保存 10:07:05", Scene.TextOf("Settings Screen/Last Saved"));
    }

    /// <summary>
    /// The rows fix the order of the cases: without a save there is no time to show; a pending
    /// write 2 seconds after the last one still shows that time, and only at 4 seconds is the wait
    /// told. With nothing pending, age makes no difference.
    /// </summary>
    [Theory]
    [InlineData(null, false, LastSavedView.NotYetText)]
    [InlineData(0, false, "上次保存 10:00:00")]
    [InlineData(2, true, "上次保存 10:00:00")]
    [InlineData(4, true, LastSavedView.WaitingText)]
    [InlineData(4, false, "上次保存 10:00:00")]
    public void A_write_that_waits_in_vain_for_the_file_is_told(int? secondsAgo, bool pending, string expected)
    {
        var now = TestWorld.Start.AddSeconds(secondsAgo ?? 0);
        Assert.Equal(expected, LastSavedView.Text(secondsAgo == null ? null : TestWorld.Start, now, pending));
    }

    [Fact]
    public void The_key_list_names_every_binding_and_closes_again()
    {
        Start();
        Assert.False(Scene.Find("Settings Screen/Key Bindings Panel").ActiveSelf);
        Scene.Click("Settings Screen/Show Key Bindings");
        Assert.True(Scene.Find("Settings Screen/Key Bindings Panel").ActiveSelf);
        for (var i = 0; i < KeyBindings.All.Count; i++)
        {
            Assert.Equal(KeyBindings.All[i].Keys, Scene.TextOf($"Settings Screen/Key Bindings Panel/Keys {i}"));
            Assert.Equal(KeyBindings.All[i].Does, Scene.TextOf($"Settings Screen/Key Bindings Panel/Does {i}"));
        }
        // The loop above compares the panel with the list itself and would pass on an empty one,
        // so two known keys are asked for by name.
        Assert.Contains(KeyBindings.All, b => b.Keys.Contains("Esc", StringComparison.Ordinal));
        Assert.Contains(KeyBindings.All, b => b.Keys.Contains("F11", StringComparison.Ordinal));
        Scene.Click("Settings Screen/Key Bindings Panel/Close Key Bindings");
        Assert.False(Scene.Find("Settings Screen/Key Bindings Panel").ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Digit1, "Realm Screen")]
    [InlineData(Key.Digit9, "Arena Screen")]
    public void The_listed_number_keys_open_the_tabs_in_their_order(Key key, string screen)
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        // The key only takes effect when a frame runs, hence the single frame before the check.
        _w.World.Ui.KeyDown(key);
        Scene.Frames(1);
        Assert.True(Scene.Find(screen).ActiveSelf);
    }
}
