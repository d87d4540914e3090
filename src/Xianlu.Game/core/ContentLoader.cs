using System.Reflection;
using System.Text.Json;

namespace Xianlu.Game.Core;

/// <summary>
/// Reads the content files embedded in the game (content/*.json, content/**/*.txt). JSON is strict: an unknown,
/// missing or null field is an error, and every list comes back read-only. <see cref="GameRules"/> loads the JSON files.
/// </summary>
public static class ContentLoader
{
    public const string Root = "content/";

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

    /// <summary>Parses a JSON text strictly into <paramref name="type"/>; throws <see cref="JsonException"/> on a bad one.</summary>
    public static object Parse(string name, string text, Type type)
    {
        try
        {
            return JsonSerializer.Deserialize(text, type, ContentJsonContext.Default) ?? throw new JsonException($"'{name}' is empty");
        }
        catch (NotSupportedException e)
        {
            // A type the generated contracts do not cover: the file cannot be read, which the load reports as for any fault.
            throw new JsonException(e.Message, e);
        }
    }
}
