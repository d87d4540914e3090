using System.Globalization;

namespace Xianlu.Game.Sound;

/// <summary>Note names as sounds.json writes them: a letter A to G, an optional ♯ ("#") or ♭ ("b"), an octave 0 to 9 ("A4" is 440 Hz).</summary>
public static class Pitch
{
    /// <summary>A beat with no note.</summary>
    public const string Rest = "-";

    private static readonly int[] FromC = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G, in semitones above C

    /// <summary>The note's frequency in Hz; false for anything that is no note name.</summary>
    public static bool TryParse(string? note, out double hertz)
    {
        hertz = 0;
        if (string.IsNullOrEmpty(note) || note.Length is < 2 or > 3) return false;
        var letter = note[0];
        if (letter is < 'A' or > 'G') return false;
        var semitone = FromC[letter - 'A'];
        var rest = note.AsSpan(1);
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (rest.Length != 1 || !int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave)) return false;
        // MIDI numbering: C4 is 60, A4 is 69.
        var midi = (octave + 1) * 12 + semitone;
        hertz = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
