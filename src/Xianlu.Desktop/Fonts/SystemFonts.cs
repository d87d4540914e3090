using System.Diagnostics;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Fonts;

/// <summary>
/// The machine's own Chinese font, as "file" or "file:face": on Linux what fontconfig offers for Simplified Chinese
/// (else Debian's Noto CJK where it usually lives), on Windows Microsoft YaHei, SimHei or SimSun from the Windows
/// fonts folder, on macOS one of the system's Chinese faces. Null when there is none.
/// </summary>
public static class SystemFonts
{
    public const string DebianNotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:2";

    /// <summary>Windows' Chinese faces in the fonts folder, best first (a collection's first face is the regular one).</summary>
    public static readonly IReadOnlyList<string> WindowsFaces = ["msyh.ttc:0", "msyh.ttf", "simhei.ttf", "simsun.ttc:0"];

    public static readonly IReadOnlyList<string> MacFaces =
        ["/System/Library/Fonts/PingFang.ttc:0", "/System/Library/Fonts/Hiragino Sans GB.ttc:0", "/System/Library/Fonts/STHeiti Light.ttc:0", "/Library/Fonts/Arial Unicode.ttf"];

    public static string? Find(ILog log)
    {
        if (OperatingSystem.IsWindows()) return FirstPresent(InWindowsFonts(Environment.GetFolderPath(Environment.SpecialFolder.Windows)));
        if (OperatingSystem.IsMacOS()) return FirstPresent(MacFaces);
        return FromFontconfig(log) ?? FirstPresent([DebianNotoCjk]);
    }

    /// <summary>The Windows faces in the fonts folder of <paramref name="windowsFolder"/> (%WINDIR%).</summary>
    public static IEnumerable<string> InWindowsFonts(string windowsFolder) =>
        string.IsNullOrEmpty(windowsFolder) ? [] : WindowsFaces.Select(f => Path.Combine(windowsFolder, "Fonts", f));

    /// <summary>The first setting whose file exists.</summary>
    public static string? FirstPresent(IEnumerable<string> settings) =>
        settings.FirstOrDefault(s => File.Exists(FontLocator.ParseSetting(s).Path));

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
            if (found == null) log.Info($"fontconfig knows no Chinese font (it offered {output.Split('\n')[0]})");
            return found;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"fc-match is not available ({e.Message}); looking for the font in its usual place");
            return null;
        }
    }
}
