using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Core;

/// <summary>32-bit amount arithmetic that saturates instead of wrapping around (the shared <see cref="Saturating"/>).</summary>
public static class Amount
{
    public static int Add(int a, int b) => Saturating.Add(a, b);

    public static int Subtract(int a, int b) => Saturating.Subtract(a, b);

    public static int Multiply(int a, int b) => Saturating.Multiply(a, b);

    public static int Clamp(long value) => Saturating.Clamp(value);

    /// <summary>truncate(value × scale), the product in 32-bit float, toward zero; saturated at the int range.</summary>
    public static int Scale(int value, float scale) => Saturating.Scale(value, scale);
}
