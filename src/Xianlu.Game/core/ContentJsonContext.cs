using System.Text.Json;
using System.Text.Json.Serialization;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Pets;
using Xianlu.Game.Sound;

namespace Xianlu.Game.Core;

/// <summary>
/// The content files' JSON contracts, generated at compile time (no reflection when the game runs): strict, so that an
/// unknown, missing or null field is an error; camel-case names; comments and trailing commas allowed.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(ReadOnlyListConverterFactory)])]
[JsonSerializable(typeof(ResourceIconsContent))]
[JsonSerializable(typeof(MonsterArtContent))]
[JsonSerializable(typeof(CheckpointContent))]
[JsonSerializable(typeof(CultivationContent))]
[JsonSerializable(typeof(RealmContent))]
[JsonSerializable(typeof(DemonPetContent))]
[JsonSerializable(typeof(SoulPetContent))]
[JsonSerializable(typeof(AchievementContent))]
[JsonSerializable(typeof(ShopContent))]
[JsonSerializable(typeof(SoundContent))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
