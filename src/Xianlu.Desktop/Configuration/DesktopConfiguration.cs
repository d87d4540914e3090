/*
 * Turns the settings file, the environment and the command line into one DesktopSettings. Read has
 * SettingValues flatten the sources, then ReadGame fills the game's part by reflection and
 * ValueReader converts the desktop's own keys. Text that cannot be converted does not throw: a
 * default is used and a message goes to one shared problems list. The library's IConfiguration is
 * built later, on first use, from the same file, prefix and switches, so both readings know the
 * same keys.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Xianlu.Game.Core;

namespace Xianlu.Desktop.Configuration;

/// <summary>
/// Reads appsettings.json next to the program, then XIANLU_… environment variables, then the command
/// line (later sources win): sections "Game" and "Desktop", e.g. XIANLU_DESKTOP__DATAFOLDER or
/// --Desktop:WindowWidth=720, plus the short switches --screenshot, --frames, --data, --font, --gallery, --script, --seed.
/// </summary>
public static class DesktopConfiguration
{
    public const string EnvironmentPrefix = "XIANLU_";

    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["--screenshot"] = "Desktop:Screenshot",
        ["--frames"] = "Desktop:Frames",
        ["--data"] = "Desktop:DataFolder",
        ["--font"] = "Desktop:FontPath",
        ["--gallery"] = "Desktop:Gallery",
        ["--script"] = "Desktop:Script",
        ["--seed"] = "Desktop:Seed",
    };

    public static DesktopSettings Read(string[] args) =>
        Read(args, AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    public static DesktopSettings Read(string[] args, string baseDirectory, Func<string, string?> environment)
    {
        // SettingValues, ReadGame and ValueReader all append to this one list, and the same
        // instance is handed out as Problems.
        var problems = new List<string>();
        // The prefixed variables come from the process itself; the environment delegate only
        // serves to resolve the data folder.
        var values = SettingValues.Read(args, Path.Combine(baseDirectory, "appsettings.json"), Environment.GetEnvironmentVariables(), EnvironmentPrefix, Switches, problems);
        var reader = new ValueReader(values, problems);
        var data = values["Desktop:DataFolder"];
        // A given data folder is made absolute here, so a later change of the current directory
        // does not move it. Usable drops the unknown short switches before the deferred build,
        // since the library's command-line reader throws on them.
        return new DesktopSettings
        {
            Game = ReadGame(values, problems),
            ConfigurationSource = () => BuildForServer(SettingValues.Usable(args, Switches), baseDirectory),
            DataFolder = string.IsNullOrWhiteSpace(data) ? DataFolderPath.Resolve(environment) : Path.GetFullPath(data),
            FontPath = values["Desktop:FontPath"] ?? "",
            WindowWidth = reader.Int("WindowWidth", 0, 0, 8192),
            WindowHeight = reader.Int("WindowHeight", 0, 0, 8192),
            TargetFps = reader.Int("TargetFps", 60, 0, 1000),
            VSync = reader.Bool("VSync", true),
            IdleFps = reader.Int("IdleFps", Hosting.DrawPacing.DefaultIdleFps, 0, 1000),
            DisplayWaitSeconds = reader.Int("DisplayWaitSeconds", Hosting.DisplayProbe.DefaultWaitSeconds, 1, 3600),
            FrameStats = reader.Bool("FrameStats", false),
            CopyChangedRects = reader.Bool("CopyChangedRects", true),
            WholeFrames = reader.Bool("WholeFrames", false),
            Screenshot = values["Desktop:Screenshot"] ?? "",
            Frames = reader.Int("Frames", 0, 0, int.MaxValue),
            Gallery = reader.Bool("Gallery", false),
            Debug = reader.Bool("Debug", false),
            Script = values["Desktop:Script"] ?? "",
            DebugLog = reader.Bool("DebugLog", false),
            Seed = reader.Int("Seed", -1, -1, int.MaxValue),
            ClockStart = reader.Date("ClockStart"),
            Problems = problems,
        };
    }

    /// <summary>The "Game" section: every text and true/false property of <see cref="GameConfig"/> that a key names (case ignored).</summary>
    private static GameConfig ReadGame(SettingValues values, List<string> problems)
    {
        // Starts from GameConfig's own defaults, so a property without a key keeps its value.
        var game = new GameConfig();
        foreach (var property in typeof(GameConfig).GetProperties())
        {
            // The indexer gives null both for a missing key and for a JSON null, so either leaves
            // the default in place. Properties that are neither string nor bool are passed over
            // without a message.
            if (!property.CanWrite || values["Game:" + property.Name] is not { } value) continue;
            if (property.PropertyType == typeof(string)) property.SetValue(game, value);
            else if (property.PropertyType == typeof(bool))
            {
                // A blank value keeps the default quietly; only other text is reported. The
                // message reads the property back, which still holds the default.
                if (bool.TryParse(value, out var on)) property.SetValue(game, on);
                else if (!string.IsNullOrWhiteSpace(value)) problems.Add($"Game:{property.Name} = '{value}' is not true or false; using {property.GetValue(game)}");
            }
        }
        return game;
    }

    /// <summary>The same sources as the library's configuration, for the embedded server (built on its thread, when it starts).</summary>
    private static IConfiguration BuildForServer(string[] args, string baseDirectory)
    {
        // The library wraps a JSON parse failure in InvalidDataException. The second attempt
        // passes no base directory, which makes Build skip the file, so the server can still
        // start.
        try
        {
            return Build(args, baseDirectory);
        }
        catch (InvalidDataException)
        {
            // A broken appsettings.json (already reported): the variables and the switches.
            return Build(args, null);
        }
    }

    private static IConfiguration Build(string[] args, string? baseDirectory)
    {
        var builder = new ConfigurationBuilder();
        if (baseDirectory != null) builder.SetBasePath(baseDirectory).AddJsonFile("appsettings.json", optional: true, reloadOnChange: false);
        // The order sets the precedence: a source added later overrides the earlier ones, and it
        // must match the order in SettingValues.Read.
        return builder.AddEnvironmentVariables(EnvironmentPrefix).AddCommandLine(args, Switches.ToDictionary()).Build();
    }

    private sealed class ValueReader(SettingValues values, List<string> problems)
    {
        /// <summary>
        /// Both bounds are inclusive, and a number outside them is replaced, not clamped: TargetFps
        /// = 2000 with a maximum of 1000 gives the fallback 60 and a message.
        /// </summary>
        public int Int(string key, int fallback, int min, int max)
        {
            var text = values["Desktop:" + key];
            if (string.IsNullOrWhiteSpace(text)) return fallback;
            // The invariant culture makes a file read alike on every machine. A sign and outer
            // spaces are accepted; "60.5" and "1,000" are not.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
            problems.Add($"Desktop:{key} = '{text}' is not a whole number from {min} to {max}; using {fallback}");
            return fallback;
        }

        /// <summary>A local date and time such as 2026-12-31T10:00:00; null when unset or unreadable.</summary>
        public DateTime? Date(string key)
        {
            var text = values["Desktop:" + key];
            if (string.IsNullOrWhiteSpace(text)) return null;
            // Leaving out years 1 and 9999 keeps a year's distance from the ends of DateTime, so a
            // time zone shift cannot overflow.
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var v) && v.Year is > 1 and < 9999)
            {
                // Only labels the value as local without shifting it. Text with an offset or a Z
                // was already converted to local time by TryParse.
                return DateTime.SpecifyKind(v, DateTimeKind.Local);
            }
            problems.Add($"Desktop:{key} = '{text}' is not a date and time such as 2026-12-31T10:00:00; using the machine's clock");
            return null;
        }

        /// <summary>
        /// Case and outer spaces do not matter to bool.TryParse, but "1" and "yes" are reported and
        /// give the fallback.
        /// </summary>
        public bool Bool(string key, bool fallback)
        {
            var text = values["Desktop:" + key];
            if (string.IsNullOrWhiteSpace(text)) return fallback;
            if (bool.TryParse(text, out var v)) return v;
            problems.Add($"Desktop:{key} = '{text}' is not true or false; using {fallback}");
            return fallback;
        }
    }
}
