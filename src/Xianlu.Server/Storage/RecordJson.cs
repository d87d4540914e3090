using System.Text;
using System.Text.Json;

namespace Xianlu.Server.Storage;

/// <summary>A record's fields as a JSON object of whole numbers, in their order: {"weapon_lv":3,"head_lv":1}.</summary>
public static class RecordJson
{
    public static string Write(IReadOnlyList<RecordField> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var field in fields)
            {
                writer.WriteNumber(field.Name, field.Value);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The fields; a value that is not a whole number of 32 bits is left out.</summary>
    public static IReadOnlyList<RecordField> Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var fields = new List<RecordField>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
            {
                fields.Add(new RecordField(property.Name, value));
            }
        }
        return fields;
    }
}
