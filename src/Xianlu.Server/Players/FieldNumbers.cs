using System.Globalization;
using Xianlu.Server.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Players;

/// <summary>Reads whole-number fields of a request: every one sent once and a decimal integer of 32 bits, or nothing.</summary>
public static class FieldNumbers
{
    public static int? Read(string? text) =>
        text is not null && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>The named fields as record fields (stored under <paramref name="storedNames"/>); null when any is missing or not a number.</summary>
    public static List<RecordField>? ReadAll(RequestFields fields, IReadOnlyList<string> names, IReadOnlyList<string>? storedNames = null)
    {
        var read = new List<RecordField>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            if (Read(fields.Single(names[i])) is not { } value)
            {
                return null;
            }
            read.Add(new RecordField(storedNames?[i] ?? names[i], value));
        }
        return read;
    }
}
