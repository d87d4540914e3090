using System.Reflection;
using System.Text.Json;
using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>
/// Reads the content files embedded in the game (content/*.json, content/**/*.txt). JSON is strict:
/// an unknown or missing field is an error. A broken file logs an error and yields the caller's default.
/// </summary>
public static class ContentLoader
{
    public const string Root = "content/";

    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Assembly GameAssembly = typeof(ContentLoader).Assembly;

    /// <summary>Every content file name, relative to content/ ("resource_icons.json", "portraits/player_0.txt").</summary>
    public static IEnumerable<string> Names =>
        GameAssembly.GetManifestResourceNames().Where(n => n.StartsWith(Root, StringComparison.Ordinal)).Select(n => n[Root.Length..]).Order(StringComparer.Ordinal);

    public static string? ReadText(string name)
    {
        using var stream = GameAssembly.GetManifestResourceStream(Root + name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Parses a JSON file strictly; throws <see cref="JsonException"/> on a bad one (the content test uses this).</summary>
    public static T Parse<T>(string name)
    {
        var text = ReadText(name) ?? throw new JsonException($"no content file '{name}'");
        return JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException($"'{name}' is empty");
    }

    /// <summary>The definitions of a JSON file, or <paramref name="fallback"/> (with an error logged) when it is missing or malformed.</summary>
    public static T Load<T>(string name, T fallback)
    {
        try
        {
            return Parse<T>(name);
        }
        catch (JsonException e)
        {
            App.World.Log.Error($"content file '{name}' is unusable: {e.Message}");
            return fallback;
        }
    }
}
