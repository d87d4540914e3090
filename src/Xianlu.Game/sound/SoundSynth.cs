namespace Xianlu.Game.Sound;

/// <summary>
/// Turns a sound's definition into samples: every note of every voice is an oscillator (or filtered noise) under its
/// envelope, added into one mono buffer, which is then scaled so that its loudest sample is the sound's gain, so a
/// sound never clips however its voices add up. The same definition always gives the same samples.
/// </summary>
public static class SoundSynth
{
    // The fade at the end of every note, so that no note stops with a click (shorter notes fade over a quarter of their length).
    private const double EndFade = 0.01;

    /// <summary>The samples of <paramref name="sound"/> at <paramref name="sampleRate"/>, every note raised <paramref name="semitones"/>.</summary>
    public static float[] Render(SoundDefinition sound, int sampleRate, int semitones = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        var length = Math.Max(1, (int)Math.Round(sound.Seconds * (double)sampleRate));
        var mix = new double[length];
        var shift = Math.Pow(2, semitones / 12.0);
        for (var v = 0; v < sound.Voices.Count; v++)
        {
            var voice = sound.Voices[v];
            for (var n = 0; n < voice.Notes.Count; n++)
            {
                if (!Pitch.TryParse(voice.Notes[n], out var hertz)) continue;
                var seed = Seed(sound.Name, v, n);
                AddNote(mix, sampleRate, voice, voice.Start + (double)voice.Step * n, hertz * shift, sound.Loop, seed);
            }
        }
        var peak = 0.0;
        foreach (var s in mix) peak = Math.Max(peak, Math.Abs(s));
        var scale = peak > 0 ? Math.Clamp(sound.Gain, 0f, 1f) / peak : 0;
        var samples = new float[length];
        for (var i = 0; i < length; i++) samples[i] = (float)(mix[i] * scale);
        return samples;
    }

    private static void AddNote(double[] mix, int rate, SoundVoice voice, double start, double hertz, bool wrap, uint seed)
    {
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Round(voice.Duration * (double)rate);
        var attack = Math.Max(voice.Attack, SoundVoice.ShortestAttack);
        var fade = Math.Min(EndFade, voice.Duration / 4.0);
        // The exponential decay and the glide are carried from sample to sample by a constant factor.
        var fall = Math.Exp(-1.0 / (Math.Max(voice.Decay, 1e-4f) * rate));
        var slide = Math.Exp(voice.Glide / 12.0 * Math.Log(2) / Math.Max(1, count));
        var decayed = 1.0;
        var frequency = hertz;
        var phase = 0.0;
        var low = 0.0;
        var noise = seed | 1u;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap) index %= mix.Length;
            else if (index >= mix.Length) break;
            var t = i / (double)rate;
            var envelope = t < attack ? t / attack : decayed;
            if (t >= attack) decayed *= fall;
            var left = voice.Duration - t;
            if (left < fade) envelope *= Math.Max(0, left / fade);
            double wave;
            switch (voice.Wave)
            {
                case "sine":
                    wave = Math.Sin(2 * Math.PI * phase);
                    break;
                case "triangle":
                    wave = 1 - 4 * Math.Abs(phase - 0.5);
                    break;
                case "square":
                    wave = phase < 0.5 ? 1 : -1;
                    break;
                default:
                    // White noise through a one-pole low-pass at the note's frequency, brought back to white noise's loudness.
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    var white = noise / (double)uint.MaxValue * 2 - 1;
                    var alpha = 1 - Math.Exp(-2 * Math.PI * Math.Min(frequency, rate / 2.0) / rate);
                    low += alpha * (white - low);
                    wave = low * Math.Sqrt((2 - alpha) / alpha);
                    break;
            }
            mix[index] += wave * envelope * voice.Volume;
            phase += frequency / rate;
            phase -= Math.Floor(phase);
            frequency *= slide;
        }
    }

    // A fixed seed per note (FNV-1a of the sound's name, mixed with the voice and note), so that noise repeats exactly.
    private static uint Seed(string name, int voice, int note)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash ^ ((uint)voice * 0x9E3779B9u) ^ ((uint)note * 0x85EBCA6Bu);
    }
}
