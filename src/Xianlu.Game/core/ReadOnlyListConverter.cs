using System.Text.Json;
using System.Text.Json.Serialization;

namespace Xianlu.Game.Core;

/// <summary>Reads a JSON array into a list that cannot be cast back to a writable one, so loaded definitions stay as loaded.</summary>
public sealed class ReadOnlyListConverter<T> : JsonConverter<IReadOnlyList<T>>
{
    public override IReadOnlyList<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Array.AsReadOnly(JsonSerializer.Deserialize<T[]>(ref reader, options) ?? []);

    public override void Write(Utf8JsonWriter writer, IReadOnlyList<T> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.ToArray(), options);
}
