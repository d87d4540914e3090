namespace Xianlu.Engine.Storage;

/// <summary>
/// How a value sits in a row of the store's table: the kind tag and one value column.
/// Integers are stored as integers, texts as texts, and floats as the integer of their 32 bits,
/// so that every float (NaN payloads and negative zero included) comes back bit for bit.
/// </summary>
internal static class StoredRow
{
    /// <summary>The integer column of an integer or a float: the number itself, or the float's bits.</summary>
    public static int IntColumn(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => value.Int,
        StoredKind.Float => BitConverter.SingleToInt32Bits(value.Float),
        _ => throw new ArgumentOutOfRangeException(nameof(value), value.Kind, "not a number"),
    };

    /// <summary>Reads a row back; on a row that does not hold a valid value gives false and says why.</summary>
    public static bool TryRead(long kind, object? column, out StoredValue value, out string error)
    {
        value = default;
        error = "";
        switch (kind)
        {
            case (long)StoredKind.Int when column is long number && number is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.Of((int)number);
                return true;
            case (long)StoredKind.Float when column is long bits && bits is >= int.MinValue and <= int.MaxValue:
                value = StoredValue.Of(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            case (long)StoredKind.Text when column is string text:
                value = StoredValue.Of(text);
                return true;
            case (long)StoredKind.Int or (long)StoredKind.Float or (long)StoredKind.Text:
                error = $"kind {kind} with a bad value {Describe(column)}";
                return false;
            default:
                error = $"unknown kind {kind}";
                return false;
        }
    }

    private static string Describe(object? column) => column switch
    {
        null or DBNull => "NULL",
        byte[] blob => $"(blob of {blob.Length} bytes)",
        _ => $"{column} ({column.GetType().Name})",
    };
}
