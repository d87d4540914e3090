using System.Text.Json;
using Xianlu.Desktop.Rendering;
using Xianlu.Engine.Core;

namespace Xianlu.Desktop.Testing;

/// <summary>
/// Beside a script's screenshot (same name, .json): where each active object was drawn, in the screenshot's
/// pixels, so that a test can look at the pixels of one named object (a window, the fight stage) and not only
/// at the whole picture. Objects come in the order <see cref="ScriptRunner.FindActive"/> searches them.
/// </summary>
public static class ShotLayout
{
    public static string PathFor(string shot) => Path.ChangeExtension(shot, ".json");

    public static void Write(World world, CanvasViewport viewport, string shot)
    {
        var objects = new List<ShotObject>();
        var scene = world.Scenes.ActiveScene.Roots;
        foreach (var root in scene.Concat(world.Scenes.AllRoots.Except(scene))) Add(world, viewport, root, "", objects);
        File.WriteAllText(PathFor(shot), JsonSerializer.Serialize(objects, ShotLayoutJson.Default.ListShotObject));
    }

    private static float SmallestSize(Engine.Ui.Text text)
    {
        if (!text.RichText) return text.FontSize;
        var runs = Engine.Ui.RichText.Parse(text.Value);
        var smallest = (float)text.FontSize;
        foreach (var run in runs)
        {
            if (run.Text.Trim().Length > 0) smallest = Math.Min(smallest, run.Size ?? text.FontSize);
        }
        return smallest;
    }

    private static void Add(World world, CanvasViewport viewport, GameObject o, string parentPath, List<ShotObject> objects)
    {
        if (o.IsDestroyed || !o.ActiveSelf) return;
        var path = parentPath.Length == 0 ? o.Name : parentPath + "/" + o.Name;
        var r = viewport.ToWindow(world.Ui.RectOf(o));
        var text = o.GetComponent<Engine.Ui.Text>();
        var scale = Engine.Ui.UiSystem.ScaleOf(o);
        // The same size the renderer draws the glyphs at: the smallest run's font size in the object's own scale, held to
        // the window's smallest, then in the window's pixels.
        var shown = text is { Enabled: true } && text.Value.Trim().Length > 0;
        var size = shown ? SmallestSize(text!) : 0f;
        var words = shown ? text!.PlainText : "";
        // A dropdown shows its chosen entry as its caption.
        if (!shown && o.GetComponent<Engine.Ui.Dropdown>() is { Enabled: true } dropdown && dropdown.CaptionText.Length > 0)
        {
            (shown, size, words) = (true, dropdown.FontSize, dropdown.CaptionText);
        }
        var pixels = shown ? Math.Max(size * (scale.X + scale.Y) / 2f, viewport.MinimumFontSize) * viewport.Scale : 0f;
        objects.Add(new ShotObject(o.Name, path, (int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), pixels, words));
        foreach (var child in o.Children) Add(world, viewport, child, path, objects);
    }
}
