using System.Text.Json;
using Xianlu.Desktop.Testing;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>The pixels one named object covered in a script's screenshot, read through the layout written beside it.</summary>
public sealed record ShotRegion(ShotObject Object, PngPixels Pixels)
{
    /// <summary>Every active object of the screenshot, in the order the script finds them.</summary>
    public static IReadOnlyList<ShotObject> Layout(string shot)
    {
        var file = ShotLayout.PathFor(shot);
        Assert.True(File.Exists(file), $"no layout beside {shot}");
        return JsonSerializer.Deserialize<List<ShotObject>>(File.ReadAllText(file)) ?? [];
    }

    /// <summary>The first active object called <paramref name="name"/> when the shot was taken, and its pixels; fails when there was none.</summary>
    public static ShotRegion Of(string shot, string name)
    {
        var o = Layout(shot).FirstOrDefault(x => x.Name == name);
        Assert.True(o != null, $"{shot} shows no active '{name}'");
        var pixels = PngPixels.Read(shot).Crop(o.X, o.Y, o.Width, o.Height);
        Assert.True(pixels.Width > 0 && pixels.Height > 0, $"'{name}' lies outside {shot} ({o})");
        return new ShotRegion(o, pixels);
    }

    /// <summary>The same rectangle in another screenshot.</summary>
    public PngPixels SameSpotIn(string other) => PngPixels.Read(other).Crop(Object.X, Object.Y, Object.Width, Object.Height);
}
