/*
 * Holds a colour as four bytes and converts it to and from text. TryParse does the reading, both
 * for colour markup and for Hex, which throws where TryParse returns false. WithAlpha and Lerp
 * leave their inputs unchanged and round their results instead of truncating them.
 */
using System.Globalization;

namespace Xianlu.Engine.Ui;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    private static readonly Dictionary<string, UiColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0), ["blue"] = new(0, 0, 255), ["brown"] = new(165, 42, 42),
        ["cyan"] = new(0, 255, 255), ["aqua"] = new(0, 255, 255), ["darkblue"] = new(0, 0, 160),
        ["fuchsia"] = new(255, 0, 255), ["magenta"] = new(255, 0, 255), ["green"] = new(0, 128, 0),
        ["grey"] = new(128, 128, 128), ["gray"] = new(128, 128, 128), ["lightblue"] = new(173, 216, 230),
        ["lime"] = new(0, 255, 0), ["maroon"] = new(128, 0, 0), ["navy"] = new(0, 0, 128),
        ["olive"] = new(128, 128, 0), ["orange"] = new(255, 165, 0), ["purple"] = new(128, 0, 128),
        ["red"] = new(255, 0, 0), ["silver"] = new(192, 192, 192), ["teal"] = new(0, 128, 128),
        ["white"] = new(255, 255, 255), ["yellow"] = new(255, 255, 0),
    };

    /// <summary>
    /// Scales the present alpha instead of replacing it: A = 200 with 0.5 gives 100. The clamp
    /// keeps factors above 1 from wrapping in the byte cast.
    /// </summary>
    public UiColor WithAlpha(float alpha) => this with { A = (byte)Math.Clamp((int)MathF.Round(A * alpha), 0, 255) };

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name; false when it is neither.</summary>
    public static bool TryParse(string text, out UiColor color)
    {
        color = Black;
        if (string.IsNullOrEmpty(text)) return false;
        // Names match in any letter case. A failed lookup overwrites the black set above with the
        // all-zero default, so use the colour only when the result is true.
        if (text[0] != '#') return Named.TryGetValue(text, out color);
        var hex = text.AsSpan(1);
        if (hex.Length == 3)
        {
            // Each digit is doubled, so "#F80" is read as "#FF8800".
            Span<char> six = [hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]];
            return TryParse("#" + new string(six), out color);
        }
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Red sits in the highest byte used; with eight digits alpha takes the lowest byte and the
        // others move up eight bits.
        color = hex.Length == 6
            ? new UiColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new UiColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static UiColor Hex(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"not a colour: {text}");

    public static UiColor Lerp(UiColor a, UiColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new UiColor(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

        // The difference is computed as an int, so it may be negative: 200 to 100 at 0.25 gives
        // 175.
        static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + (y - x) * t);
    }

    /// <summary>
    /// Alpha is left out when it is 255, which is also what TryParse assumes for six digits, so the
    /// text reads back as the same colour.
    /// </summary>
    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{(A == 255 ? "" : A.ToString("X2", CultureInfo.InvariantCulture))}";
}
