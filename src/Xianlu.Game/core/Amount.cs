namespace Xianlu.Game.Core;

/// <summary>32-bit amount arithmetic that saturates instead of wrapping around.</summary>
public static class Amount
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>truncate(value × scale), the product in 32-bit float, toward zero; saturated at the int range.</summary>
    public static int Scale(int value, float scale)
    {
        var product = value * scale;
        if (float.IsNaN(product)) return 0;
        if (product >= 2147483647f) return int.MaxValue;
        if (product <= -2147483648f) return int.MinValue;
        return (int)product;
    }
}
