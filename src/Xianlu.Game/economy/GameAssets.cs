using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Economy;

/// <summary>
/// The game's asset folders. Pictures are drawn by code (see <see cref="GeneratedArt"/>) and shared by every world,
/// like the content they are drawn from; item templates are registered by the screens of the current world.
/// Paths are like "Sprites/resource/base".
/// </summary>
public static class GameAssets
{
    private static GameAssetsState State => App.World.State.Get<GameAssetsState>();

    public static void RegisterTemplate(string path, Prefab template) => State.Templates[path] = template;

    /// <summary>
    /// All pictures of a folder (drawn once, then shared); empty for an unknown folder. The problems met while
    /// drawing it go to the current world's log, once per world.
    /// </summary>
    public static List<Sprite> LoadAll(string path)
    {
        var folder = GeneratedArt.Folder(path);
        if (folder == null) return [];
        if (folder.Problems.Count > 0 && State.ReportedFolders.Add(path))
        {
            foreach (var problem in folder.Problems) App.World.Log.Error(problem);
        }
        return [.. folder.Sprites];
    }

    /// <summary>
    /// Draws every picture folder on background threads, so that the main scene finds them ready; a folder still
    /// being drawn when it is asked for is waited for, never drawn twice. Drawing touches no world: problems are
    /// kept with the folder and reported by <see cref="LoadAll"/> on the frame thread.
    /// </summary>
    public static Task Prewarm() => GeneratedArt.DrawAll();

    /// <summary>One step of the main scene's preparation: draws the next picture folder still missing; the share drawn.</summary>
    public static float PrepareStep() => GeneratedArt.DrawNext();

    /// <summary>The template registered under a path; null when there is none.</summary>
    public static Prefab? Load(string path) => State.Templates.GetValueOrDefault(path);
}
