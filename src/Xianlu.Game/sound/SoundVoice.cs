using System.Globalization;
using Xianlu.Game.Core;

namespace Xianlu.Game.Sound;

/// <summary>
/// One line of a sound: a wave playing <see cref="Notes"/> one after another, <see cref="Step"/> seconds apart from
/// <see cref="Start"/> (a step of 0 plays them together, as a chord; <see cref="Pitch.Rest"/> skips a beat). Each note
/// lasts <see cref="Duration"/> seconds: it rises over <see cref="Attack"/>, then dies away by a factor e every
/// <see cref="Decay"/> seconds, slides <see cref="Glide"/> semitones over its length and ends in a short fade.
/// </summary>
public sealed record SoundVoice(string Wave, IReadOnlyList<string> Notes, float Start, float Step, float Duration, float Attack, float Decay, float Glide, float Volume)
{
    public static readonly IReadOnlyList<string> Waves = ["sine", "triangle", "square", "noise"];

    /// <summary>The shortest attack: a note that starts at full strength clicks.</summary>
    public const float ShortestAttack = 0.001f;

    /// <summary>When the last note ends, in seconds from the start of the sound.</summary>
    public float End => Start + Step * Math.Max(0, Notes.Count - 1) + Duration;

    /// <summary>The highest frequency the voice reaches, in Hz, with its notes raised <paramref name="semitones"/>; 0 with no note.</summary>
    public double HighestHertz(float semitones)
    {
        var top = 0.0;
        foreach (var note in Notes)
        {
            if (Pitch.TryParse(note, out var hz)) top = Math.Max(top, hz);
        }
        return top * Math.Pow(2, (semitones + Math.Max(0f, Glide)) / 12.0);
    }

    public void Check(string where, ContentReport report, SoundDefinition sound, int sampleRate)
    {
        report.Require(Waves.Contains(Wave), where + ".wave", $"'{Wave}' is no wave ({string.Join(", ", Waves)})");
        report.Require(Notes.Count is >= 1 and <= 64, where + ".notes", $"1 to 64 notes ({Notes.Count})");
        for (var i = 0; i < Notes.Count; i++)
        {
            report.Require(Notes[i] == Pitch.Rest || Pitch.TryParse(Notes[i], out _), $"{where}.notes[{i}]", $"'{Notes[i]}' is no note (such as A4, C#5, Bb3) nor a rest ({Pitch.Rest})");
        }
        report.Require(Notes.Any(n => n != Pitch.Rest), where + ".notes", "every note is a rest");
        report.Require(Start >= 0f, where + ".start", $"a voice cannot start before its sound ({Number(Start)})");
        report.Require(Step >= 0f, where + ".step", $"notes cannot go back in time ({Number(Step)})");
        report.Require(Duration > 0f, where + ".duration", $"a note lasts more than 0 seconds ({Number(Duration)})");
        report.Require(Attack >= ShortestAttack && Attack <= Duration, where + ".attack", $"an attack of {Number(ShortestAttack)} seconds to the note's length ({Number(Attack)})");
        report.Require(Decay > 0f, where + ".decay", $"a decay of more than 0 seconds ({Number(Decay)})");
        report.Require(Glide is >= -48f and <= 48f, where + ".glide", $"a glide of −48 to 48 semitones ({Number(Glide)})");
        report.Require(Volume is > 0f and <= 1f, where + ".volume", $"a volume above 0, at most 1 ({Number(Volume)})");
        if (sound.Loop)
        {
            // A loop's notes wrap around its end into its start, so each must begin within the loop.
            report.Require(Start + Step * Math.Max(0, Notes.Count - 1) < sound.Seconds, where, $"a note starts after the loop's end ({Number(sound.Seconds)} s)");
        }
        else report.Require(End <= sound.Seconds + 1e-4f, where, $"the last note ends at {Number(End)} s, after the sound's end ({Number(sound.Seconds)} s)");
        var highest = sound.Variants.Where(v => v is >= -24 and <= 24).Select(v => HighestHertz(v)).DefaultIfEmpty(0).Max();
        report.Require(highest < sampleRate / 2.0, where + ".notes", $"a note reaches {Number((float)highest)} Hz, above the {Number(sampleRate / 2f)} Hz that {sampleRate} samples a second can carry");
    }

    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
