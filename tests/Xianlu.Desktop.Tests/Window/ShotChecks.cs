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

    /// <summary>The share of pixels that differ between two screenshots of one size.</summary>
    public static double Difference(PngPixels a, PngPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        return a.Pixels.Where((p, i) => p != b.Pixels[i]).Count() / (double)a.Pixels.Length;
    }
}
