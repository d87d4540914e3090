using System.Diagnostics;
using System.Globalization;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// Finds a font with Chinese (and Latin) glyphs: the configured path ("file" or "file:face"), else
/// what fontconfig offers for Simplified Chinese, else Debian's Noto CJK where it usually lives.
/// </summary>
public static class FontLocator
{
    public const string DebianPackage = "fonts-noto-cjk";

    private const string DebianNotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:2";

    /// <summary>The font to use, or null (logged) when none can be read.</summary>
    public static FontSource? Load(string? configuredPath, ILog log)
    {
        var setting = string.IsNullOrWhiteSpace(configuredPath) ? FromFontconfig(log) ?? DebianNotoCjk : configuredPath.Trim();
        var (path, face) = ParseSetting(setting);
        try
        {
            var source = FontSource.Open(path, face, log.Error);
            log.Info($"font: {source}");
            return source;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            log.Error($"no Chinese font could be read ({setting}: {e.Message}). Install the Debian package {DebianPackage} or set Desktop:FontPath.");
            return null;
        }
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
    public static string? ParseFcMatch(string output)
    {
        var parts = output.Trim().Split('\n');
        if (parts.Length < 3 || parts[0].Length == 0) return null;
        var langs = parts[2].Split('|');
        if (!langs.Contains("zh-cn")) return null;
        return $"{parts[0]}:{parts[1]}";
    }

    private static string? FromFontconfig(ILog log)
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}\n%{index}\n%{lang}", ":lang=zh-cn"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc == null) return null;
            var output = fc.StandardOutput.ReadToEnd();
            fc.WaitForExit();
            var found = ParseFcMatch(output);
            if (found == null) log.Error($"fontconfig knows no Chinese font (it offered {output.Split('\n')[0]}); install {DebianPackage}");
            return found;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"fc-match is not available ({e.Message}); looking for the font in its usual place");
            return null;
        }
    }
}
