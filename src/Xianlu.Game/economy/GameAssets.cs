using System.Collections.Concurrent;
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
    private static readonly ConcurrentDictionary<string, Func<List<Sprite>>> Folders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Prefab> Templates = new(StringComparer.Ordinal);
    // Each folder is drawn once, by whichever thread asks first (start-up draws them all in the background).
    private static readonly ConcurrentDictionary<string, Lazy<List<Sprite>>> Cache = new(StringComparer.Ordinal);

    static GameAssets() => GeneratedArt.RegisterFolders();

    public static void RegisterFolder(string path, Func<List<Sprite>> generate)
    {
        Folders[path] = generate;
        Cache.TryRemove(path, out _);
    }

    public static void RegisterTemplate(string path, Prefab template) => Templates[path] = template;

    /// <summary>All pictures of a folder (made once, then shared); empty for an unknown folder.</summary>
    public static List<Sprite> LoadAll(string path)
    {
        if (!Folders.TryGetValue(path, out var generate)) return [];
        return [.. Cache.GetOrAdd(path, _ => new Lazy<List<Sprite>>(generate)).Value];
    }

    /// <summary>
    /// Draws every picture folder on background threads, so that the main scene finds them ready;
    /// a folder still being drawn when it is asked for is waited for, never drawn twice.
    /// </summary>
    public static Task Prewarm() =>
        Task.WhenAll(Folders.Keys.ToList().Select(path => Task.Run(() => LoadAll(path))));

    /// <summary>The template registered under a path; null when there is none.</summary>
    public static Prefab? Load(string path) => Templates.GetValueOrDefault(path);
}
