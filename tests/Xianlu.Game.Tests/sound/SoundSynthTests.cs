/*
 * Checks the synthesizer by measuring the samples it renders instead of comparing them with stored
 * recordings. Voice and Sound build small definitions in which a test sets just what it is about,
 * SoundSynth.Render turns them into samples, and Hertz and Rms measure pitch and level within a
 * time window. One test applies similar measurements to each shipped sound through SoundSet. The
 * last theories cover the parsing of note names and clip names. The measuring windows depend on
 * Rate and on the helpers' default values, so changing either affects many tests.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Sound;

namespace Xianlu.Game.Tests.Sound;

public class SoundSynthTests
{
    /// <summary>
    /// One second is 8000 samples. That can carry tones up to 4000 Hz, well above the 880 Hz that
    /// is the highest tone measured here.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// The defaults give a nearly steady A4: the attack takes 8 samples, and a decay of 1000 s
    /// lowers the level by only about 0.1% in a second.
    /// </summary>
    private static SoundVoice Voice(string wave = "sine", string[]? notes = null, float start = 0, float step = 0, float duration = 1, float attack = 0.001f, float decay = 1000, float glide = 0, float volume = 1) =>
        new(wave, notes ?? ["A4"], start, step, duration, attack, decay, glide, volume);

    private static SoundDefinition Sound(float seconds, params SoundVoice[] voices) => Sound(seconds, false, voices);

    /// <summary>
    /// The gain is 0.5 and the only variant is unshifted; tests that look at the peak rely on that
    /// 0.5.
    /// </summary>
    private static SoundDefinition Sound(float seconds, bool loop, params SoundVoice[] voices) => new("test", seconds, 0.5f, loop, [0], voices);

    // Upward zero crossings per second between two times: the frequency of a plain tone.
    private static double Hertz(float[] samples, double from, double to)
    {
        var crossings = 0;
        // The loop starts one sample late because each step also reads the sample before it.
        for (var i = (int)(from * Rate) + 1; i < (int)(to * Rate); i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0) crossings++;
        }
        // The result moves in steps of one crossing per window: 352 crossings in 0.8 s give 440
        // Hz, while a window of 0.1 s resolves only 10 Hz.
        return crossings / (to - from);
    }

    /// <summary>
    /// The root mean square gives the level independently of the wave's sign. The end sample is
    /// excluded, and a window without samples would make Average throw.
    /// </summary>
    private static double Rms(float[] samples, double from, double to)
    {
        var a = (int)(from * Rate);
        var b = (int)(to * Rate);
        return Math.Sqrt(samples[a..b].Average(s => (double)s * s));
    }

    /// <summary>Every sound the game ships: as long as its definition says, audible, at its gain and never past it, and silent at both ends of an effect.</summary>
    [Fact]
    public void Every_shipped_sound_is_as_long_as_defined_audible_and_never_clips()
    {
        var content = GameRules.Builtin.Sounds;
        var set = SoundSet.Make(content);

        foreach (var sound in content.Sounds)
        {
            var clips = set.Clips(sound.Name);
            Assert.Equal(sound.Variants.Count, clips.Count);
            foreach (var clip in clips)
            {
                var samples = clip.Samples;
                Assert.Equal(content.SampleRate, clip.SampleRate);
                // Rounding matters because the seconds are a float: 0.7 s at 22050 comes to just
                // under 15435 and would lose a sample if truncated.
                Assert.Equal((int)Math.Round(sound.Seconds * (double)content.SampleRate), samples.Length);
                var peak = samples.Max(Math.Abs);
                Assert.Equal(sound.Gain, peak, 4);
                Assert.True(peak <= 1f, $"{clip.Name} clips at {peak}");
                var rms = Math.Sqrt(samples.Average(s => (double)s * s));
                Assert.True(rms > 0.05 * sound.Gain, $"{clip.Name} is nearly silent (rms {rms})");
                // The largest jump between neighbouring samples is the measure for a loop's seam,
                // so a rough sound may have a larger one than a smooth sound.
                var largestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
                if (sound.Loop)
                {
                    // Played over and over: the step from its end into its start is no larger than the steps within.
                    Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, $"{clip.Name} has a seam");
                }
                else
                {
                    Assert.True(Math.Abs(samples[0]) < 1e-3 && Math.Abs(samples[^1]) < 1e-3, $"{clip.Name} starts or ends with a click");
                }
            }
        }
        Assert.Equal(["blow", "blow.1", "blow.2"], set.Clips(SoundNames.Blow).Select(c => c.Name));
        Assert.NotEqual(set.Clips(SoundNames.Blow)[0].Samples, set.Clips(SoundNames.Blow)[1].Samples);
        // An unknown name gives an empty list, not an exception.
        Assert.Empty(set.Clips("thunder"));
    }

    [Theory]
    [InlineData("sine", 0, 440)]
    [InlineData("triangle", 0, 440)]
    [InlineData("square", 0, 440)]
    [InlineData("sine", 12, 880)]
    [InlineData("sine", -12, 220)]
    public void A_note_sounds_at_its_pitch_raised_by_the_variant(string wave, int semitones, double hertz)
    {
        // Twelve semitones double the frequency, so 440 Hz becomes 880, and minus twelve gives
        // 220. The window from 0.1 to 0.9 s leaves out the attack and the closing fade.
        var samples = SoundSynth.Render(Sound(1, Voice(wave)), Rate, semitones);

        Assert.InRange(Hertz(samples, 0.1, 0.9), hertz * 0.98, hertz * 1.02);
    }

    [Fact]
    public void A_glide_slides_the_pitch_over_the_note()
    {
        var samples = SoundSynth.Render(Sound(1, Voice(glide: -12)), Rate);

        // The pitch falls one octave, from 440 to 220 Hz. With steps of 10 Hz, 42 to 44 crossings
        // pass in the first tenth and 22 or 23 in the last.
        Assert.InRange(Hertz(samples, 0, 0.1), 420, 440);
        Assert.InRange(Hertz(samples, 0.9, 1), 220, 232);
    }

    [Fact]
    public void A_note_rises_over_its_attack_falls_by_e_each_decay_and_fades_out_at_its_end()
    {
        var samples = SoundSynth.Render(Sound(1, Voice(attack: 0.1f, decay: 0.2f)), Rate);

        Assert.True(Rms(samples, 0, 0.02) < 0.3 * Rms(samples, 0.08, 0.12), "no rise over the attack");
        // 0.2 s after the attack's end the level is 1/e of what it was at that end.
        Assert.InRange(Rms(samples, 0.29, 0.31) / Rms(samples, 0.09, 0.11), 0.33, 0.41);
        // Decay alone would still leave e^-4.5, about 1% of the level, 0.9 s after the attack; the
        // closing fade has to remove it.
        Assert.Equal(0f, samples[^1], 3);
    }

    [Fact]
    public void Notes_follow_each_other_by_the_step_and_a_rest_stays_silent()
    {
        // The slots begin at 0, 0.2 and 0.4 s and each note lasts 0.15 s. The rest keeps its slot,
        // so A5 starts at 0.4 and not at 0.2.
        var samples = SoundSynth.Render(Sound(0.6f, Voice(notes: ["A4", Pitch.Rest, "A5"], step: 0.2f, duration: 0.15f)), Rate);

        Assert.InRange(Hertz(samples, 0.01, 0.14), 430, 450);
        Assert.True(Rms(samples, 0.2, 0.35) < 1e-6, "the rest sounded");
        Assert.InRange(Hertz(samples, 0.41, 0.54), 860, 900);
    }

    [Fact]
    public void A_loops_last_note_runs_on_into_its_start_and_an_effect_ends_where_it_is_cut()
    {
        // The note runs from 0.9 to 1.2 s in a sound of 1 s. The 0.2 s left over must reappear at
        // the loop's start, while the effect drops them.
        var late = Voice(start: 0.9f, duration: 0.3f, decay: 1000);
        var loop = SoundSynth.Render(Sound(1, loop: true, late), Rate);
        var effect = SoundSynth.Render(Sound(1, loop: false, late), Rate);

        Assert.True(Rms(loop, 0, 0.15) > 0.1, "the loop's note did not run on into its start");
        Assert.True(Rms(effect, 0, 0.85) < 1e-6);
    }

    [Fact]
    public void Voices_that_add_up_past_full_scale_are_brought_down_to_the_gain()
    {
        // Eight equal voices at full volume add up to about eight times full scale, yet the peak
        // must come out at the gain of 0.5.
        var loud = Enumerable.Range(0, 8).Select(_ => Voice(volume: 1)).ToArray();

        var samples = SoundSynth.Render(Sound(0.5f, loud), Rate);

        Assert.Equal(0.5f, samples.Max(Math.Abs), 4);
    }

    [Fact]
    public void The_same_definition_always_gives_the_same_samples_noise_included()
    {
        var sound = Sound(0.3f, Voice("noise", ["C7"], duration: 0.3f), Voice(notes: ["E3"], duration: 0.3f));

        var first = SoundSynth.Render(sound, Rate);
        var second = SoundSynth.Render(sound, Rate);

        Assert.Equal(first, second);
        // Two silent results would be equal as well, so the sound must also be audible.
        Assert.True(Rms(first, 0.05, 0.25) > 0.05);
    }

    /// <summary>
    /// The values follow equal temperament from A4 = 440 Hz: C4 lies nine semitones lower, 440 ×
    /// 2^(-9/12) = 261.626. Sharps and flats are both accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.626)]
    [InlineData("C#5", 554.365)]
    [InlineData("Bb3", 233.082)]
    [InlineData("A0", 27.5)]
    [InlineData("C8", 4186.009)]
    public void Note_names_give_their_frequencies(string note, double hertz)
    {
        Assert.True(Pitch.TryParse(note, out var parsed));
        Assert.InRange(parsed, hertz - 0.001, hertz + 0.001);
    }

    /// <summary>
    /// Refusal means returning false, even for null. The rest sign is no pitch either, so a caller
    /// has to recognise it separately.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("a4")]
    [InlineData("A#")]
    [InlineData("-")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_no_note(string? text) => Assert.False(Pitch.TryParse(text, out _));

    /// <summary>
    /// A numeric ending is the variant's number and is dropped; "a.b" stays whole because its
    /// ending is no number.
    /// </summary>
    [Theory]
    [InlineData("blow", "blow")]
    [InlineData("blow.2", "blow")]
    [InlineData("levelup", "levelup")]
    [InlineData("a.b", "a.b")]
    public void A_clip_name_tells_its_sound(string clip, string sound) => Assert.Equal(sound, SoundNames.SoundOf(clip));
}
