using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Economy;

/// <summary>
/// The game's asset folders. Pictures are drawn by code (see <see cref="GeneratedArt"/>), kept in the current world's
/// data folder for the next start and shared by every world, like the content they are drawn from; item templates are
/// registered by the screens of the current world. Paths are like "Sprites/resource/base".
/// </summary>
public static class GameAssets
{
    private static GameAssetsState State => App.World.State.Get<GameAssetsState>();

    public static void RegisterTemplate(string path, Prefab template) => State.Templates[path] = template;

    /// <summary>
    /// All pictures of a folder (made once, then shared; painted now when it was neither made nor kept); empty for an
    /// unknown folder. The problems met while drawing it go to the current world's log, once per world.
    /// </summary>
    public static List<Sprite> LoadAll(string path)
    {
        var folder = GeneratedArt.Folder(path, App.World.Files, out var note);
        if (note.Length > 0) App.World.Log.Info(note);
        if (folder == null) return [];
        if (folder.Problems.Count > 0 && State.ReportedFolders.Add(path))
        {
            foreach (var problem in folder.Problems) App.World.Log.Error(problem);
        }
        return [.. folder.Sprites];
    }

    /// <summary>
    /// One step of the main scene's preparation, on the frame thread: reads the kept picture folders and paints at
    /// most one that was not kept (see <see cref="GeneratedArt.PrepareStep"/>); the share made. Problems are kept with
    /// the folder and reported by <see cref="LoadAll"/>.
    /// </summary>
    public static float PrepareStep()
    {
        var notes = new List<string>();
        var done = GeneratedArt.PrepareStep(App.World.Files, notes);
        foreach (var note in notes) App.World.Log.Info(note);
        return done;
    }

    /// <summary>The template registered under a path; null when there is none.</summary>
    public static Prefab? Load(string path) => State.Templates.GetValueOrDefault(path);
}
