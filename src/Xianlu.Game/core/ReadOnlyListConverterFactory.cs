/*
 * Lets the JSON serializer handle members declared as IReadOnlyList, by building the matching
 * ReadOnlyListConverter for their element type through reflection.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Xianlu.Game.Core;

/// <summary>Hands every <see cref="IReadOnlyList{T}"/> of the content definitions to <see cref="ReadOnlyListConverter{T}"/>.</summary>
public sealed class ReadOnlyListConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Compares the open generic type exactly, so a member declared as an array or List is not
    /// matched.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(IReadOnlyList<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ReadOnlyListConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
}
