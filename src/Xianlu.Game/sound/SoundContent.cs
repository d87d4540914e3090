using Xianlu.Game.Core;

namespace Xianlu.Game.Sound;

/// <summary>
/// Every sound of the game, as the parameters it is synthesised from when the game starts (no recording ships with it):
/// mono samples at <see cref="SampleRate"/>, one definition for each of <see cref="SoundNames"/>.
/// </summary>
public sealed record SoundContent(int SampleRate, IReadOnlyList<SoundDefinition> Sounds) : IContentDefinition
{
    public const string File = "sounds.json";

    /// <summary>The sound of that name; null when there is none.</summary>
    public SoundDefinition? Find(string name) => Sounds.FirstOrDefault(s => s?.Name == name);

    public void Check(ContentReport report)
    {
        report.Require(SampleRate is >= 8000 and <= 48000, "sampleRate", $"8000 to 48000 samples a second ({SampleRate})");
        var rate = Math.Clamp(SampleRate, 8000, 48000);
        var named = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Sounds.Count; i++)
        {
            var where = $"sounds[{i}]";
            if (Sounds[i] is not { } sound)
            {
                report.Add(where, "the entry is empty");
                continue;
            }
            sound.Check(where, report, rate);
            if (sound.Name is { } name) report.Require(named.Add(name), where + ".name", $"the sound '{name}' is listed twice");
        }
        foreach (var name in SoundNames.Effects.Append(SoundNames.Music))
        {
            if (!report.Require(named.Contains(name), "sounds", $"the sound '{name}' is missing")) continue;
            var loops = name == SoundNames.Music;
            report.Require(Find(name)!.Loop == loops, "sounds", loops ? $"the sound '{name}' must loop" : $"the effect '{name}' must not loop");
        }
    }
}
