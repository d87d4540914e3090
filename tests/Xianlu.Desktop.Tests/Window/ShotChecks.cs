namespace Xianlu.Desktop.Tests.Window;

/// <summary>What a screenshot must show to count as a drawn game screen, and how far two screenshots differ.</summary>
public static class ShotChecks
{
    public const uint Parchment = 0xF3EAD3;

    /// <summary>Several distinct colours and some, but not all, of the picture off the background.</summary>
    public static void AssertDrawn(PngPixels shot, int minimumColours, double minimumInk)
    {
        var colours = shot.Pixels.Distinct().Count();
        var ink = shot.Pixels.Count(p => p != Parchment) / (double)shot.Pixels.Length;
        Assert.True(colours >= minimumColours, $"{colours} colours");
        Assert.True(ink >= minimumInk && ink < 0.999, $"{ink:P1} of the picture is not background");
    }

    /// <summary>A game screen: many distinct colours, and no single colour (background or dimming) covering nearly all of it.</summary>
    public static PngPixels AssertScreen(string path, int minimumColours = 64)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}");
        var shot = PngPixels.Read(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var counts = shot.Pixels.CountBy(p => p).Select(c => c.Value).ToList();
        Assert.True(counts.Count >= minimumColours, $"{path}: {counts.Count} colours");
        var dominant = counts.Max() / (double)shot.Pixels.Length;
        Assert.True(dominant < 0.9, $"{path}: one colour covers {dominant:P1}");
        return shot;
    }

    /// <summary>
    /// The named object was active in the shot and its own pixels are drawn: at least <paramref name="minimumColours"/>
    /// colours there and no single one covering more than <paramref name="maximumOneColour"/> of it (an empty, blank or
    /// fully dimmed box fails; a text box is mostly its background, so it passes a higher share).
    /// </summary>
    public static ShotRegion AssertObjectDrawn(string shot, string name, int minimumColours, double maximumOneColour = 0.9)
    {
        var region = ShotRegion.Of(shot, name);
        var counts = region.Pixels.Pixels.CountBy(p => p).Select(c => c.Value).ToList();
        Assert.True(counts.Count >= minimumColours, $"{shot}: '{name}' ({region.Object}) has {counts.Count} colours");
        var dominant = counts.Max() / (double)region.Pixels.Pixels.Length;
        Assert.True(dominant < maximumOneColour, $"{shot}: one colour covers {dominant:P1} of '{name}'");
        return region;
    }

    /// <summary>No active object of that name was in the shot (a window that should be closed, a screen that should be hidden).</summary>
    public static void AssertNotShown(string shot, string name) =>
        Assert.DoesNotContain(ShotRegion.Layout(shot), o => o.Name == name);

    /// <summary>The share of pixels that differ between two screenshots of one size.</summary>
    public static double Difference(PngPixels a, PngPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        return a.Pixels.Where((p, i) => p != b.Pixels[i]).Count() / (double)a.Pixels.Length;
    }
}
