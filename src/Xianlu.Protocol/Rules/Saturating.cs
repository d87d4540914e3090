namespace Xianlu.Protocol.Rules;

/// <summary>32-bit arithmetic that saturates at the int range instead of wrapping around.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Subtract(int a, int b) => Clamp((long)a - b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>truncate(value × scale), the product in 32-bit float, toward zero; NaN gives 0, the rest saturates.</summary>
    public static int Scale(int value, float scale)
    {
        var product = value * scale;
        if (float.IsNaN(product)) return 0;
        if (product >= 2147483647f) return int.MaxValue;
        if (product <= -2147483648f) return int.MinValue;
        return (int)product;
    }

    /// <summary>truncate(value), saturated at the int range; NaN gives 0.</summary>
    public static int Truncate(double value)
    {
        if (double.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }
}
