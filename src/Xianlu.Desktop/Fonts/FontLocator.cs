using System.Globalization;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// Finds a font with Chinese (and Latin) glyphs: the configured path ("file" or "file:face"), else the game's own font
/// in the fonts folder beside the program (the packages carry it), else the machine's (<see cref="SystemFonts"/>).
/// The game's own font comes first so that every machine draws the same glyphs; a character it lacks is drawn from the
/// machine's font, which is looked for only when such a character comes.
/// </summary>
public static class FontLocator
{
    public const string DebianPackage = "fonts-noto-cjk";

    /// <summary>The game's own font, in a folder beside the program, with its licence.</summary>
    public const string OwnFolder = "fonts";

    public const string OwnFile = "NotoSansCJKsc-Regular.otf";

    public static string OwnFontPath(string programFolder) => Path.Combine(programFolder, OwnFolder, OwnFile);

    /// <summary>The font to use, or null (logged) when none can be read.</summary>
    public static FontSource? Load(string? configuredPath, ILog log) =>
        Load(configuredPath, OwnFontPath(AppContext.BaseDirectory), () => SystemFonts.Find(log), log);

    /// <summary>
    /// The configured font, else <paramref name="ownFont"/> when that file exists, else the machine's
    /// (<paramref name="systemFont"/>); the first two fall back to the machine's for a character they lack.
    /// </summary>
    public static FontSource? Load(string? configuredPath, string ownFont, Func<string?> systemFont, ILog log)
    {
        string? setting;
        string origin;
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            setting = configuredPath.Trim();
            origin = "Desktop:FontPath";
        }
        else if (File.Exists(ownFont))
        {
            setting = ownFont;
            origin = "the game's own";
        }
        else
        {
            setting = systemFont();
            origin = "the system's";
        }
        if (setting == null)
        {
            log.Error($"no Chinese font was found. {Advice()}");
            return null;
        }
        var source = Open(setting, log);
        if (source == null) return null;
        log.Info($"font: {source} ({origin})");
        if (origin != "the system's") source.FallBackTo(() => Fallback(systemFont, log));
        return source;
    }

    /// <summary>Splits "file:face" (the face is optional and defaults to 0).</summary>
    public static (string Path, int Face) ParseSetting(string setting)
    {
        var colon = setting.LastIndexOf(':');
        if (colon > 0 && int.TryParse(setting.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var face))
            return (setting[..colon], face);
        return (setting, 0);
    }

    /// <summary>Reads fontconfig's answer "file:index:langs"; null unless the font really covers Chinese.</summary>
    public static string? ParseFcMatch(string output) => SystemFonts.ParseFcMatch(output);

    private static FontSource? Open(string setting, ILog log)
    {
        var (path, face) = ParseSetting(setting);
        try
        {
            return FontSource.Open(path, face, log.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            log.Error($"no Chinese font could be read ({setting}: {e.Message}). {Advice()}");
            return null;
        }
    }

    private static FontSource? Fallback(Func<string?> systemFont, ILog log)
    {
        var setting = systemFont();
        var source = setting == null ? null : Open(setting, log);
        log.Info(source == null ? "font fallback: the system has no Chinese font; characters the font lacks are not drawn" : $"font fallback: {source} (the system's, for characters the font lacks)");
        return source;
    }

    private static string Advice() => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? $"Put the game's fonts folder back beside the program (unpack the package again) or set Desktop:FontPath."
        : $"Install the Debian package {DebianPackage}, unpack the game's package with its fonts folder, or set Desktop:FontPath.";
}
