using System.Globalization;
using Xianlu.Game.Core;

namespace Xianlu.Game.Sound;

/// <summary>
/// One sound of sounds.json: <see cref="Seconds"/> long, its voices mixed and scaled so that its loudest sample is
/// <see cref="Gain"/>; one clip per entry of <see cref="Variants"/> (its notes raised by that many semitones). A loop's
/// notes run on past its end into its start, so it joins itself without a seam.
/// </summary>
public sealed record SoundDefinition(string Name, float Seconds, float Gain, bool Loop, IReadOnlyList<int> Variants, IReadOnlyList<SoundVoice> Voices)
{
    public void Check(string where, ContentReport report, int sampleRate)
    {
        report.Require(!string.IsNullOrWhiteSpace(Name), where + ".name", "a sound needs a name");
        report.Require(Seconds is > 0f and <= 30f, where + ".seconds", $"a sound of more than 0 and at most 30 seconds ({Number(Seconds)})");
        report.Require(Gain is > 0f and <= 1f, where + ".gain", $"a gain above 0, at most 1 ({Number(Gain)})");
        report.Require(Variants.Count is >= 1 and <= 8, where + ".variants", $"1 to 8 variants ({Variants.Count})");
        for (var i = 0; i < Variants.Count; i++)
        {
            report.Require(Variants[i] is >= -24 and <= 24, $"{where}.variants[{i}]", $"a shift of −24 to 24 semitones ({Variants[i]})");
        }
        if (!report.Require(Voices.Count >= 1, where + ".voices", "a sound needs a voice")) return;
        for (var i = 0; i < Voices.Count; i++)
        {
            var at = $"{where}.voices[{i}]";
            if (Voices[i] is not { } voice) report.Add(at, "the entry is empty");
            else voice.Check(at, report, this, sampleRate);
        }
    }

    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);
}
