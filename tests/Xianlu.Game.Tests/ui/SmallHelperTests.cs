/*
 * Exercises small interface components one at a time, each in a fresh UiFixture: the object hider,
 * the blocking overlay, the select marker, the random sound player and the zoom. Components are
 * set up in the AddComponent callback, which runs before they are enabled, and the world is then
 * stepped where time matters.
 */
using System.Numerics;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Ui;

public class SmallHelperTests
{
    [Fact]
    public void Enabling_hides_the_objects_and_disabling_shows_them()
    {
        var ui = new UiFixture();
        var a = new GameObject("a", ui.Canvas);
        var b = new GameObject("b", ui.Canvas);
        // The null between the two objects must be skipped, so that b is still hidden.
        var hider = new GameObject("hider", ui.Canvas).AddComponent<Action_EnableChangeActives>(h => h.Actives = [a, null, b]);
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        hider.GameObject.SetActive(false);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void The_blocking_overlay_shows_and_hides_its_registered_object_and_ignores_a_destroyed_one()
    {
        var ui = new UiFixture();
        var overlay = new GameObject("overlay", ui.Canvas);
        overlay.AddComponent<BlackImager>().Init();
        overlay.SetActive(false);

        BlackImager.SetActive(true);
        Assert.True(overlay.ActiveSelf);
        BlackImager.SetActive(false);
        Assert.False(overlay.ActiveSelf);

        // The static self still refers to the destroyed overlay, so the next SetActive call has to
        // notice that and do nothing rather than throw.
        ui.World.DestroyNow(overlay);
        BlackImager.SetActive(true);
        Assert.Same(overlay, BlackImager.self);
    }

    [Fact]
    public void A_select_marker_removes_itself_when_created()
    {
        var ui = new UiFixture();
        var o = new GameObject("o", ui.Canvas);
        var marker = o.AddComponent<SelectBase>();

        Assert.True(marker.IsDestroyed);
        Assert.Null(o.GetComponent<SelectBase>());
    }

    [Fact]
    public void Starting_plays_one_clip_drawn_from_the_list()
    {
        var audio = new RecordingAudio();
        var ui = new UiFixture(audio);
        var clips = new AudioClip?[] { new("钟"), new("鼓"), new("磬") };
        var o = new GameObject("sound", ui.Canvas);
        var source = o.AddComponent<AudioSource>();
        o.AddComponent<PlayRandomAudio>(p => (p.audioSource, p.audioClips) = (source, clips));
        // This object has no audio source, so it must log the error expected below and add no
        // second clip.
        new GameObject("silent", ui.Canvas).AddComponent<PlayRandomAudio>(p => p.audioClips = clips);

        ui.World.Run(1);

        var played = Assert.Single(audio.PlayedNames);
        Assert.Contains(played, clips.Select(c => c!.Name));
        TestErrors.Expect("PlayRandomAudio on 'silent' has no audio source");
    }

    [Fact]
    public void Playing_again_draws_each_clip_in_turn_from_the_sounds_own_random_numbers_not_the_games()
    {
        var audio = new RecordingAudio();
        var random = new ScriptedRandom();
        // This 2 is a marker in the world's own generator: a clip drawn from there would consume
        // it and empty the queue.
        random.Ints.Enqueue(2);
        var ui = new UiFixture(audio, random);
        var o = new GameObject("sound", ui.Canvas);
        o.AddComponent<AudioSource>();
        // No audioSource is assigned, so the component has to find the one on its own object.
        var cue = o.AddComponent<PlayRandomAudio>(p => (p.audioClips, p.playOnStart) = ([new("钟"), new("鼓"), new("磬")], false));

        ui.World.Run(1);
        Assert.Empty(audio.Played);
        // With three clips, sixty random draws miss one of them with a chance of about 1 in 10
        // billion.
        for (var i = 0; i < 60; i++) cue.Play();

        Assert.Equal(["磬", "钟", "鼓"], audio.PlayedNames.Distinct().Order(StringComparer.Ordinal));
        // The game's own draws (a fight's) are untouched by the sounds.
        Assert.Equal([2], random.Ints);
    }

    /// <summary>
    /// Both modes stop at the target: a step of 2.5 exceeds the distance of √3 ≈ 1.73, and a lerp
    /// factor of 2 × 1.0 is capped at 1. Below that, lerp covers 1 × 0.25 of the way and gives
    /// 1.25.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.25, 1.1443376f)] // 0.25 along the diagonal of (1,1,1)→(2,2,2): 0.25/√3 per axis
    [InlineData(false, 1f, 2.5, 2f)]
    [InlineData(true, 1f, 0.25, 1.25f)]
    [InlineData(true, 2f, 1.0, 2f)]
    public void Zoom_moves_the_scale_towards_its_target(bool lerp, float speed, double seconds, float expectedX)
    {
        var ui = new UiFixture();
        var o = new GameObject("o", ui.Canvas);
        o.Rect.Box(0, 0, 100, 100);
        o.AddComponent<ZoomInOut>(z => (z.Lerp, z.ZoomSpeed) = (lerp, speed));

        ui.World.Step(seconds);

        Assert.Equal(expectedX, o.Rect.Scale.X, 5);
        Assert.Equal(new Vector3(o.Rect.Scale.X), o.Rect.Scale);
        // The scale also reaches the laid-out rectangle: at 1.25 the 100 wide box measures 125.
        Assert.Equal(100f * expectedX, ui.World.Ui.RectOf(o).Width, 3);
    }
}
