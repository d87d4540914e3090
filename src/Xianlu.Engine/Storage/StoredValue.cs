namespace Xianlu.Engine.Storage;

/// <summary>The kind of a stored value; its number is the on-disk type tag.</summary>
public enum StoredKind
{
    Int = 1,
    Float = 2,
    Text = 3,
}

/// <summary>One typed value of the settings store.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.Text, 0, 0f, value);

    /// <summary>Reads as an integer; a float truncates toward zero, a text that is not a number gives the default.</summary>
    public int AsInt(int defaultValue) => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float => (int)Float,
        _ => defaultValue,
    };

    public float AsFloat(float defaultValue) => Kind switch
    {
        StoredKind.Float => Float,
        StoredKind.Int => Int,
        _ => defaultValue,
    };

    /// <summary>Same kind and same contents; floats compare by their bits, so NaN payloads and negative zero count.</summary>
    public bool IsIdenticalTo(StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredKind.Int => Int == other.Int,
        StoredKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };

    public string AsString(string defaultValue) => Kind == StoredKind.Text ? Text ?? defaultValue : defaultValue;
}
