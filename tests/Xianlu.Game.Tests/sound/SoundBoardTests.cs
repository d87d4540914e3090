/*
 * Plays the game against a RecordingAudio and checks which sounds it asks for, in what order, at
 * what volume and when it must ask for none. The constructor hands the recorder to the TestWorld;
 * StartGame then enters the main scene, and the tests drive fights, windows and the sound panel
 * through Scene. Effects are read back from the recorder's list of played clips, music from its
 * looping clip and loop volume. Settings tests also look into the world's store, which is what
 * carries volumes and mute from one start to the next.
 */
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Sound;
using Xianlu.Game.Sound.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Sound;

/// <summary>The game asks for its sounds through the world's audio service, which a test replaces by a recorder.</summary>
public class SoundBoardTests
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the recorder exists when the world
    /// is built around it.
    /// </summary>
    private readonly RecordingAudio _audio = new();
    private readonly TestWorld _w;

    // The sounds are made once per process (the window makes them behind its first frame); here they are made first.
    public SoundBoardTests()
    {
        _ = SoundBank.Builtin;
        _w = new TestWorld("", audio: _audio);
    }

    private World World => _w.World;

    private SceneDriver Scene => _w.Scene;

    // The main scene, offline: its clock's time request fails, as the game logs.
    private void StartGame()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    /// <summary>
    /// Clip names are reduced to their sound, so "blow" and "blow.2" both count as a blow. The
    /// order of asking is kept, which the order checks rely on.
    /// </summary>
    private List<string> Sounds() => [.. _audio.PlayedNames.Select(SoundNames.SoundOf)];

    // Runs the fight until the named sound has been asked for (at most a few minutes of game time).
    private void RunUntil(string sound)
    {
        // The whole history counts: if the sound was asked for earlier, no frame runs at all. The
        // bound of 19,200 frames ends the loop when the sound never comes, and the assertion below
        // then fails the test.
        for (var i = 0; i < 64 * 300 && !Sounds().Contains(sound); i++) Scene.Frames(1);
        Assert.Contains(sound, Sounds());
    }

    [Fact]
    public void The_music_loops_from_the_start_screen_at_the_music_volume_and_goes_on_into_the_game()
    {
        Scene.OpenAppStart();

        // Same compares references, so the loop must be the bank's own clip, not an equal copy.
        Assert.Same(SoundBank.Builtin.First(SoundNames.Music), _audio.Looping);
        // Settings are whole percentages while the audio service takes a share, hence the division
        // by 100.
        Assert.Equal(SoundSettings.DefaultMusic / 100f, _audio.LoopVolume);
        Scene.EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        Assert.Same(SoundBank.Builtin.First(SoundNames.Music), _audio.Looping);
        // Changing scenes must leave exactly one sound board among all roots.
        Assert.Single(World.Scenes.AllRoots, r => r.Name == SoundBoard.ObjectName);
    }

    [Fact]
    public void A_fight_asks_for_its_blows_its_win_and_a_level_up_at_the_effects_volume()
    {
        StartGame();
        // One more point of experience makes level 2: the first victory levels up.
        PlayerManager.player.AddExperience(19);
        // Adding the experience makes no sound by itself, so what is recorded later comes from the
        // fight.
        Assert.Empty(_audio.Played);

        RunUntil(SoundNames.LevelUp);

        var sounds = Sounds();
        Assert.Contains(SoundNames.Blow, sounds);
        // IndexOf finds the first occurrence, so these two lines compare when each sound was first
        // asked for; later blows do not matter.
        Assert.True(sounds.IndexOf(SoundNames.Blow) < sounds.IndexOf(SoundNames.Win), "the win came before any blow");
        Assert.True(sounds.IndexOf(SoundNames.Win) < sounds.IndexOf(SoundNames.LevelUp), "the level-up came before the win");
        Assert.Equal(2, PlayerManager.player.level);
        Assert.All(_audio.Played, p => Assert.Equal(SoundSettings.DefaultEffects / 100f, p.Volume));
        // Every blow names one of the blow's clips.
        var blows = SoundBank.Builtin.Clips(SoundNames.Blow).Select(c => c.Name).ToList();
        Assert.All(_audio.PlayedNames.Where(n => SoundNames.SoundOf(n) == SoundNames.Blow), n => Assert.Contains(n, blows));
    }

    [Fact]
    public void A_purchase_in_the_cost_window_and_a_reward_window_ask_for_their_sounds()
    {
        StartGame();
        // The resources are granted up front so that the purchase below can be paid.
        PlayerManager.resourceData.AddGasResource(100);
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 1000);
        Scene.Click("Tab 装备");
        Scene.Click("Normal 0/Up Level");
        // Opening the cost window is not yet a purchase; the sound belongs to the payment.
        Assert.DoesNotContain(SoundNames.Purchase, Sounds());

        Scene.Pay();
        Assert.Equal(SoundNames.Purchase, Sounds().Last());

        RewardWindow.self!.OpenWindow(ResourceType.BaseResource, [0, 0, 0, 5]);
        Assert.Equal(SoundNames.Reward, Sounds().Last());
    }

    [Fact]
    public void A_cost_window_that_cannot_be_paid_makes_no_purchase_sound()
    {
        StartGame();
        Scene.Click("Tab 装备");
        Scene.Click("Normal 0/Up Level");
        // No resources were added in this test, so the pay button is clicked directly at its
        // centre and the click must have no audible result.
        var pay = ResourceWindow.self!.GameObject.GetComponentsInChildren<BE_ReduceResource>()[0];

        World.Ui.ClickAt(World.Ui.RectOf(pay.GameObject).Center);
        Scene.Frames(1);

        Assert.DoesNotContain(SoundNames.Purchase, Sounds());
    }

    [Fact]
    public void In_the_background_everything_is_paused_and_no_effect_is_asked_for()
    {
        StartGame();
        RunUntil(SoundNames.Blow);

        World.NotifyPause(true);
        // Offline, the departure is told in the device's time.
        TestErrors.Expect(TestWorld.NoServerTime, TestWorld.ClockOnDevice);
        Assert.True(_audio.Paused);
        // The count is taken after the pause, so neither 30 seconds of running nor a reward window
        // may add to it.
        var asked = _audio.Played.Count;
        Scene.Run(30);
        RewardWindow.self!.OpenWindow(ResourceType.BaseResource, [0, 0, 0, 5]);
        Assert.Equal(asked, _audio.Played.Count);

        World.NotifyPause(false);
        Assert.False(_audio.Paused);
        RunUntil(SoundNames.Win);
        // This covers the whole test, including the steps around pausing and resuming.
        Assert.Equal(0, _audio.PlayedWhilePaused);
    }

    [Fact]
    public void The_sound_panel_sets_both_volumes_live_and_mute_silences_everything_until_it_is_lifted()
    {
        StartGame();
        Scene.Click("Tab 设置");
        Assert.False(Scene.Find("Sound Panel").ActiveSelf);
        Scene.Click("Settings Screen/Sound Settings");
        Assert.True(Scene.Find("Sound Panel").ActiveInHierarchy);
        Assert.Equal("80%", Scene.TextOf("Effects Value"));
        Assert.Equal("50%", Scene.TextOf("Music Value"));
        // The panel shows 80% and 50% from the defaults; merely opening it must not write them to
        // the store.
        Assert.False(_w.Store.HasKey(SoundSettings.EffectsKey));

        // One click has to reach three places: a share of 0.25 is stored as 25, shown as "25%" and
        // used as volume 0.25 for the next effect.
        ClickAlong("Effects Volume", 0.25f);
        ClickAlong("Music Volume", 0.9f);
        Assert.Equal(25, _w.Store.GetInt(SoundSettings.EffectsKey));
        Assert.Equal(90, _w.Store.GetInt(SoundSettings.MusicKey));
        Assert.Equal("25%", Scene.TextOf("Effects Value"));
        Assert.Equal(0.9f, _audio.LoopVolume);
        RewardWindow.self!.OpenWindow(ResourceType.BaseResource, [0, 0, 0, 5]);
        Assert.Equal((SoundNames.Reward, 0.25f), _audio.Played.Last());
        RewardWindow.self.CloseWindow();

        Scene.Click("Sound Panel/Mute");
        Assert.Equal(1, _w.Store.GetInt(SoundSettings.MuteKey));
        // Mute stops the loop itself instead of playing it at volume zero.
        Assert.Null(_audio.Looping);
        var asked = _audio.Played.Count;
        RewardWindow.self.OpenWindow(ResourceType.BaseResource, [0, 0, 0, 5]);
        RewardWindow.self.CloseWindow();
        Scene.Run(20);
        Assert.Equal(asked, _audio.Played.Count);

        // Lifting the mute brings back the same clip at 0.9, so muting must not overwrite the
        // chosen volume.
        Scene.Click("Sound Panel/Mute");
        Assert.Same(SoundBank.Builtin.First(SoundNames.Music), _audio.Looping);
        Assert.Equal(0.9f, _audio.LoopVolume);
    }

    [Fact]
    public void Music_at_zero_stops_the_loop_and_the_effects_at_zero_ask_for_nothing()
    {
        StartGame();
        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Sound Settings");

        ClickAlong("Effects Volume", 0f);
        ClickAlong("Music Volume", 0f);
        // Twenty seconds give the fight time to ask for sounds, so the empty list below means
        // something.
        Scene.Run(20);

        Assert.Null(_audio.Looping);
        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void The_settings_are_the_devices_and_the_next_start_finds_them()
    {
        StartGame();
        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Sound Settings");
        ClickAlong("Music Volume", 0.3f);
        Scene.Click("Sound Panel/Mute");

        // The second world shares only the store with the first. Its recorder is new, so what it
        // reports comes from the second start alone.
        var audio = new RecordingAudio();
        var next = new TestWorld("", store: _w.Store, audio: audio);
        next.Scene.OpenAppStart();
        // The stored mute must already hold on the start screen, before any player is entered.
        Assert.Null(audio.Looping);
        next.Scene.EnterMainScene("另一人");
        next.Scene.Click("Tab 设置");
        next.Scene.Click("Settings Screen/Sound Settings");

        Assert.Equal("30%", next.Scene.TextOf("Music Value"));
        Assert.True(next.Scene.Get<Toggle>("Sound Panel/Mute").IsOn);
        // Any key containing SOUND must begin with _SOUND_, so a key with something put in front
        // of it fails. That keeps the settings common to all players on the device.
        Assert.DoesNotContain(_w.Store.Values.Keys, k => k.Contains("SOUND", StringComparison.Ordinal) && !k.StartsWith("_SOUND_", StringComparison.Ordinal));
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_opening_the_panel_again_shows_what_was_stored()
    {
        StartGame();
        Scene.Click("Tab 设置");
        Scene.Click("Settings Screen/Sound Settings");
        var bar = World.Ui.RectOf(Scene.Find("Music Volume"));
        var y = bar.Y + bar.Height / 2;

        World.Ui.PointerDown(new Vector2(bar.X + bar.Width * 0.5f, y));
        // The pointer is 40 units below the bar's middle here, yet the drag continues: only the
        // horizontal position counts, and the volume follows before the button is released.
        World.Ui.PointerMove(new Vector2(bar.X + bar.Width * 0.6f, y + 40));
        Assert.Equal(0.6f, _audio.LoopVolume, 2);
        World.Ui.PointerMove(new Vector2(bar.X + bar.Width * 0.7f, y));
        World.Ui.PointerUp(new Vector2(bar.X + bar.Width * 0.7f, y));
        Scene.Frames(1);
        Assert.Equal(70, _w.Store.GetInt(SoundSettings.MusicKey));

        Scene.Click("Sound Panel/Close Sound");
        // The value is changed behind the closed panel, so showing 15% proves that opening reads
        // the store again.
        _w.Store.SetInt(SoundSettings.MusicKey, 15);
        Scene.Click("Settings Screen/Sound Settings");
        Assert.Equal("15%", Scene.TextOf("Music Value"));
    }

    // Clicks the slider at that share of its length.
    private void ClickAlong(string slider, float share)
    {
        // The share runs from 0 at the left edge to 1 at the right; on a bar 200 wide, 0.25 clicks
        // 50 from the left, at half height.
        var bar = World.Ui.RectOf(Scene.Find(slider));
        World.Ui.ClickAt(new Vector2(bar.X + bar.Width * share, bar.Y + bar.Height / 2));
        Scene.Frames(1);
    }
}
