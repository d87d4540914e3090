using System.Text.Json;
using System.Text.Json.Serialization;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Sound;

namespace Xianlu.Game.Core;

/// <summary>
/// Hands every <see cref="IReadOnlyList{T}"/> of the content definitions to <see cref="ReadOnlyListConverter{T}"/>. The
/// element types are named here because the game is compiled ahead of time, where no generic type can be made at run
/// time; a definition with a list of a new element type needs its line, or its file fails to load naming the type.
/// </summary>
public sealed class ReadOnlyListConverterFactory : JsonConverterFactory
{
    private static readonly Dictionary<Type, Func<JsonConverter>> ByElement = new()
    {
        [typeof(int)] = () => new ReadOnlyListConverter<int>(),
        [typeof(float)] = () => new ReadOnlyListConverter<float>(),
        [typeof(string)] = () => new ReadOnlyListConverter<string>(),
        [typeof(PriceLine)] = () => new ReadOnlyListConverter<PriceLine>(),
        [typeof(IReadOnlyList<int>)] = () => new ReadOnlyListConverter<IReadOnlyList<int>>(),
        [typeof(IReadOnlyList<PriceLine>)] = () => new ReadOnlyListConverter<IReadOnlyList<PriceLine>>(),
        [typeof(IconStoreContent)] = () => new ReadOnlyListConverter<IconStoreContent>(),
        [typeof(ShopGood)] = () => new ReadOnlyListConverter<ShopGood>(),
        [typeof(ShopSpecial)] = () => new ReadOnlyListConverter<ShopSpecial>(),
        [typeof(AchievementRow)] = () => new ReadOnlyListConverter<AchievementRow>(),
        [typeof(SoundDefinition)] = () => new ReadOnlyListConverter<SoundDefinition>(),
        [typeof(SoundVoice)] = () => new ReadOnlyListConverter<SoundVoice>(),
    };

    /// <summary>
    /// Compares the open generic type exactly, so a member declared as an array or List is not
    /// matched.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(IReadOnlyList<>);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        ByElement.TryGetValue(typeToConvert.GetGenericArguments()[0], out var make)
            ? make()
            : throw new NotSupportedException($"no reader for a list of {typeToConvert.GetGenericArguments()[0].Name}");
}
