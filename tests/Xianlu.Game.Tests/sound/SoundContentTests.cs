/*
 * Checks the loading of the sound definitions: the shipped file must be complete, and a damaged
 * one must be refused with a message naming the exact place. The failure tests read the shipped
 * text, change one piece of it and pass GameRules.Load a reader that returns the altered text for
 * the sound file and the shipped text for every other name. The expected problems are then looked
 * up in the ContentException. Because the edits are plain text replacements, reformatting or
 * retuning sounds.json means adapting the test data too.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Sound;

namespace Xianlu.Game.Tests.Sound;

public class SoundContentTests
{
    [Fact]
    public void The_shipped_sounds_define_every_sound_the_game_asks_for()
    {
        var sounds = GameRules.Builtin.Sounds;

        // Effects must play once and music must repeat. The name is passed as the assertion's
        // message, so a failure tells which effect is wrong.
        foreach (var name in SoundNames.Effects) Assert.False(sounds.Find(name)!.Loop, name);
        Assert.True(sounds.Find(SoundNames.Music)!.Loop);
    }

    /// <summary>Edits of the shipped sounds.json that break one value: the load fails and names the place.</summary>
    [Theory]
    [InlineData("\"sampleRate\": 22050", "\"sampleRate\": 4000", "sounds.json: sampleRate: 8000 to 48000 samples a second (4000)")]
    [InlineData("\"name\": \"reward\"", "\"name\": \"bell\"", "sounds.json: sounds: the sound 'reward' is missing")]
    [InlineData("\"name\": \"reward\"", "\"name\": \"win\"", "sounds.json: sounds[4].name: the sound 'win' is listed twice")]
    [InlineData("\"name\": \"music\", \"seconds\": 19.2, \"gain\": 0.35, \"loop\": true", "\"name\": \"music\", \"seconds\": 19.2, \"gain\": 0.35, \"loop\": false", "sounds.json: sounds: the sound 'music' must loop")]
    [InlineData("\"name\": \"win\", \"seconds\": 0.7, \"gain\": 0.6, \"loop\": false", "\"name\": \"win\", \"seconds\": 0.7, \"gain\": 0.6, \"loop\": true", "sounds.json: sounds: the effect 'win' must not loop")]
    [InlineData("\"name\": \"win\", \"seconds\": 0.7", "\"name\": \"win\", \"seconds\": 0.5", "sounds.json: sounds[1].voices[0]: the last note ends at 0.59 s, after the sound's end (0.5 s)")]
    [InlineData("\"gain\": 0.8", "\"gain\": 1.5", "sounds.json: sounds[0].gain: a gain above 0, at most 1 (1.5)")]
    [InlineData("\"variants\": [0, -2, 3]", "\"variants\": [0, -2, 30]", "sounds.json: sounds[0].variants[2]: a shift of −24 to 24 semitones (30)")]
    [InlineData("\"variants\": [0, -2, 3]", "\"variants\": []", "sounds.json: sounds[0].variants: 1 to 8 variants (0)")]
    [InlineData("{ \"wave\": \"noise\"", "{ \"wave\": \"drum\"", "sounds.json: sounds[0].voices[0].wave: 'drum' is no wave (sine, triangle, square, noise)")]
    [InlineData("\"notes\": [\"E3\"]", "\"notes\": [\"E\"]", "sounds.json: sounds[0].voices[1].notes[0]: 'E' is no note (such as A4, C#5, Bb3) nor a rest (-)")]
    [InlineData("\"notes\": [\"E3\"]", "\"notes\": [\"-\"]", "sounds.json: sounds[0].voices[1].notes: every note is a rest")]
    [InlineData("\"notes\": [\"E3\"]", "\"notes\": []", "sounds.json: sounds[0].voices[1].notes: 1 to 64 notes (0)")]
    [InlineData("\"attack\": 0.002, \"decay\": 0.07", "\"attack\": 0, \"decay\": 0.07", "sounds.json: sounds[0].voices[1].attack: an attack of 0.001 seconds to the note's length (0)")]
    [InlineData("\"decay\": 0.07", "\"decay\": 0", "sounds.json: sounds[0].voices[1].decay: a decay of more than 0 seconds (0)")]
    [InlineData("\"glide\": -12, \"volume\": 1", "\"glide\": -60, \"volume\": 1", "sounds.json: sounds[0].voices[1].glide: a glide of −48 to 48 semitones (-60)")]
    [InlineData("\"glide\": -12, \"volume\": 1", "\"glide\": -12, \"volume\": 0", "sounds.json: sounds[0].voices[1].volume: a volume above 0, at most 1 (0)")]
    [InlineData("\"notes\": [\"D7\", \"A7\", \"D8\"]", "\"notes\": [\"D7\", \"A7\", \"A9\"]", "sounds.json: sounds[4].voices[1].notes: a note reaches 14080 Hz, above the 11025 Hz that 22050 samples a second can carry")]
    [InlineData("\"start\": 0.5, \"step\": 0", "\"start\": -0.5, \"step\": 0", "sounds.json: sounds[2].voices[1].start: a voice cannot start before its sound (-0.5)")]
    [InlineData("\"step\": 0.6,", "\"step\": 0.7,", "sounds.json: sounds[5].voices[3]: a note starts after the loop's end (19.2 s)")]
    public void A_broken_value_in_the_shipped_sounds_is_named(string shipped, string broken, string problem)
    {
        var text = ContentLoader.ReadText(SoundContent.File)!;
        // Replace does nothing when its search text is absent, so a stale test case would load the
        // intact file. This check reports that case for what it is.
        Assert.Contains(shipped, text, StringComparison.Ordinal);

        // Replace changes every occurrence of the piece, so a short one can break several entries
        // at once.
        var e = Assert.Throws<ContentException>(() => GameRules.Load(name => name == SoundContent.File ? text.Replace(shipped, broken, StringComparison.Ordinal) : ContentLoader.ReadText(name)));

        // The whole message must match one entry of the list, but other problems may stand beside
        // it. In the case of the note A9, the pitch is 440 × 2^5 = 14080 Hz, above half of 22050.
        Assert.Contains(problem, e.Problems);
    }

    [Fact]
    public void An_unknown_field_is_refused()
    {
        // The new field is put after a valid sampleRate, so the unknown name is the only thing
        // wrong.
        var text = ContentLoader.ReadText(SoundContent.File)!.Replace("\"sampleRate\": 22050", "\"sampleRate\": 22050, \"reverb\": 1", StringComparison.Ordinal);

        var e = Assert.Throws<ContentException>(() => GameRules.Load(name => name == SoundContent.File ? text : ContentLoader.ReadText(name)));

        // Only the file name and the field's name are required here, leaving the rest of the
        // wording free.
        Assert.Contains(e.Problems, p => p.StartsWith("sounds.json: ", StringComparison.Ordinal) && p.Contains("reverb", StringComparison.Ordinal));
    }
}
