using System.Numerics;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Ui;

/// <summary>The fade state of one graphic element; the colour is kept in floats so that small steps add up.</summary>
public struct FadeStruct
{
    /// <summary>Red, green, blue and alpha from 0 to 1.</summary>
    public Vector4 colorCache;

    /// <summary>Alpha change per second: positive fading in, negative fading out.</summary>
    public float fadeSpeed;

    public float defaultAlpha;

    public float stopAlpha;

    public static Vector4 FromColor(UiColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public readonly UiColor ToColor() => new(ToByte(colorCache.X), ToByte(colorCache.Y), ToByte(colorCache.Z), ToByte(colorCache.W));

    /// <summary>The alpha after <paramref name="seconds"/> of fading; it never passes the stop, so an element ends at its own alpha.</summary>
    public readonly float Step(float seconds)
    {
        var alpha = Math.Clamp(colorCache.W + fadeSpeed * seconds, 0f, 1f);
        return fadeSpeed > 0f ? Math.Min(alpha, Math.Max(stopAlpha, colorCache.W)) : Math.Max(alpha, Math.Min(stopAlpha, colorCache.W));
    }

    /// <summary>True when the alpha has reached the stop in the direction of the fade.</summary>
    public readonly bool Reached => fadeSpeed > 0f ? colorCache.W >= stopAlpha : colorCache.W <= stopAlpha;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
