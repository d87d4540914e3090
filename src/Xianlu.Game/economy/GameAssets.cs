using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Economy;

/// <summary>
/// The game's asset folders. Pictures are drawn by code: a folder is a generator that makes its sprites;
/// item templates are registered by the screens that define them. Paths are like "Sprites/resource/base".
/// </summary>
public static class GameAssets
{
    private static readonly Dictionary<string, Func<List<Sprite>>> Folders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Prefab> Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Sprite>> Cache = new(StringComparer.Ordinal);

    static GameAssets() => GeneratedArt.RegisterFolders();

    public static void RegisterFolder(string path, Func<List<Sprite>> generate)
    {
        Folders[path] = generate;
        Cache.Remove(path);
    }

    public static void RegisterTemplate(string path, Prefab template) => Templates[path] = template;

    /// <summary>All pictures of a folder (made once, then shared); empty for an unknown folder.</summary>
    public static List<Sprite> LoadAll(string path)
    {
        if (Cache.TryGetValue(path, out var sprites)) return [.. sprites];
        if (!Folders.TryGetValue(path, out var generate)) return [];
        sprites = generate();
        Cache[path] = sprites;
        return [.. sprites];
    }

    /// <summary>The template registered under a path; null when there is none.</summary>
    public static Prefab? Load(string path) => Templates.GetValueOrDefault(path);
}
