/*
 * Checks how command line, settings file and environment become a DesktopSettings, and where the
 * data folder lies on each system. Most tests go through the Read helper, which uses the
 * appsettings.json beside the test assembly and a made-up environment. A bad value must never
 * throw: the setting keeps its default and a line naming the key lands in Problems, so the tests
 * check both. The broken-file test needs its own temporary folder, and the data folder tests call
 * DataFolderPath.Resolve directly.
 */
using Xianlu.Desktop.Configuration;
using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Tests.Configuration;

public class DesktopConfigurationTests
{
    private static readonly string BaseDirectory = AppContext.BaseDirectory;

    /// <summary>
    /// The lookup knows only HOME and answers null for other names, so the result does not hang on
    /// the variables of the machine that runs the tests.
    /// </summary>
    private static DesktopSettings Read(params string[] args) =>
        DesktopConfiguration.Read(args, BaseDirectory, name => name == "HOME" ? "/home/player" : null);

    [Fact]
    public void The_shipped_appsettings_gives_the_defaults()
    {
        var s = Read();

        // 0: the window is sized from the monitor when it opens.
        Assert.Equal(0, s.WindowWidth);
        Assert.Equal(0, s.WindowHeight);
        Assert.Equal("0.1", s.Game.Version);
        Assert.Equal("127.0.0.1:58652", s.Game.ServerAddress);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void Short_switches_and_full_keys_reach_their_settings()
    {
        // Short switches take the next argument as their value, while full keys carry theirs after
        // an equals sign; both forms must work in one command line.
        var s = Read("--screenshot", "/tmp/a.png", "--frames", "12", "--data", "/tmp/xianlu-data", "--font", "/x/y.ttc:2",
            "--Desktop:WindowWidth=720", "--Game:GuestAccount=青云子");

        Assert.Equal("/tmp/a.png", s.Screenshot);
        Assert.Equal(12, s.Frames);
        Assert.Equal("/tmp/xianlu-data", s.DataFolder);
        // No switch names the log or the store: both paths are built from the data folder, so
        // moving that folder moves them too.
        Assert.Equal("/tmp/xianlu-data/xianlu.log", s.LogPath);
        Assert.Equal("/tmp/xianlu-data/settings.db", s.StorePath);
        // The face number stays part of the setting here; FontLocator.ParseSetting is what splits
        // it off.
        Assert.Equal("/x/y.ttc:2", s.FontPath);
        Assert.Equal(720, s.WindowWidth);
        Assert.Equal("青云子", s.Game.GuestAccount);
    }

    [Fact]
    public void The_server_s_https_settings_are_read_and_plain_passwords_stay_off_by_default()
    {
        Assert.False(Read().Game.AllowPlainPasswords);
        Assert.Equal("", Read().Game.ServerCaFile);

        // The capitals in TRUE are deliberate: the value must be read without regard to case.
        var s = Read("--Game:ServerAddress=https://play.example.org:8443", "--Game:ServerCaFile=/etc/xianlu/ca.pem", "--Game:AllowPlainPasswords=TRUE");

        Assert.Equal("https://play.example.org:8443", s.Game.ServerAddress);
        Assert.Equal("/etc/xianlu/ca.pem", s.Game.ServerCaFile);
        Assert.True(s.Game.AllowPlainPasswords);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void A_malformed_true_or_false_of_the_game_section_keeps_the_default_and_is_reported()
    {
        var s = Read("--Game:AllowPlainPasswords=sometimes");

        Assert.False(s.Game.AllowPlainPasswords);
        Assert.Contains(s.Problems, p => p.Contains("Game:AllowPlainPasswords", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--Desktop:WindowWidth=wide", "WindowWidth")]
    [InlineData("--Desktop:Frames=-3", "Frames")]
    [InlineData("--Desktop:VSync=maybe", "VSync")]
    public void A_malformed_value_falls_back_to_its_default_and_is_reported(string arg, string key)
    {
        // Each case spoils one key only, so the same three default checks hold for every case, and
        // the last one ties the report to the spoiled key.
        var s = Read(arg);

        Assert.Equal(0, s.WindowWidth);
        Assert.Equal(0, s.Frames);
        Assert.True(s.VSync);
        Assert.Contains(s.Problems, p => p.Contains(key, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("2026-12-31T10:00:00", "2026-12-31 10:00:00")]
    [InlineData("2027-01-01 09:30", "2027-01-01 09:30:00")]
    public void The_clock_start_is_a_local_date_and_time_or_none(string text, string? expected)
    {
        var s = Read("--Desktop:ClockStart=" + text);

        // A missing start stays null through the conditional call and matches the null expected
        // for empty text. The third case shows that a space may stand for the T and that seconds
        // may be left out: 09:30 becomes 09:30:00.
        Assert.Equal(expected, s.ClockStart?.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        if (s.ClockStart is { } start) Assert.Equal(DateTimeKind.Local, start.Kind);
        Assert.Empty(s.Problems);
    }

    /// <summary>
    /// The three cases fail differently: no date at all, a month and day out of range, and a
    /// well-formed date that is DateTime's minimum value, which must be refused as well.
    /// </summary>
    [Theory]
    [InlineData("tomorrow")]
    [InlineData("2026-13-40T10:00:00")]
    [InlineData("0001-01-01T00:00:00")]
    public void An_unreadable_clock_start_keeps_the_machines_clock_and_is_reported(string text)
    {
        var s = Read("--Desktop:ClockStart=" + text);

        Assert.Null(s.ClockStart);
        Assert.Contains(s.Problems, p => p.Contains("ClockStart", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_appsettings_file_leaves_the_defaults_and_the_switches()
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-config-");
        try
        {
            // The JSON stops right after a key, so parsing fails at the end of the file; the
            // switch must still count.
            File.WriteAllText(Path.Combine(folder.FullName, "appsettings.json"), "{ \"Desktop\": { \"WindowWidth\": ");

            var s = DesktopConfiguration.Read(["--frames", "7"], folder.FullName, _ => "/home/p");

            Assert.Equal(7, s.Frames);
            Assert.Equal(0, s.WindowWidth);
            Assert.Contains(s.Problems, p => p.Contains("appsettings.json", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("/data/home", "/home/p", "/data/home/xianlu")]
    [InlineData(null, "/home/p", "/home/p/.local/share/xianlu")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/xianlu")] // XDG paths must be absolute
    public void The_data_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        // The system is passed in rather than detected, so the Linux rules are checked on whatever
        // machine runs the test.
        var folder = DataFolderPath.Resolve(name => name switch { "XDG_DATA_HOME" => xdgDataHome, "HOME" => home, _ => null }, DesktopSystem.Linux);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void On_windows_the_data_folder_is_xianlu_in_the_roaming_application_data_and_on_macos_in_application_support()
    {
        // XDG_DATA_HOME is set here too, which proves that the Windows and macOS branches pay no
        // heed to it.
        string? Environment(string name) => name switch
        {
            "APPDATA" => "/Users/p/AppData/Roaming",
            "XDG_DATA_HOME" => "/data/home",
            "HOME" => "/home/p",
            _ => null,
        };

        Assert.Equal(Path.Combine("/Users/p/AppData/Roaming", "Xianlu"), DataFolderPath.Resolve(Environment, DesktopSystem.Windows));
        Assert.Equal(Path.Combine("/home/p", "Library", "Application Support", "Xianlu"), DataFolderPath.Resolve(Environment, DesktopSystem.MacOS));
        // Where the environment has no APPDATA, the system's own answer stands.
        var system = DataFolderPath.Resolve(_ => null, DesktopSystem.Windows);
        // The local function above hides the Environment class, so the class needs its full name
        // here.
        Assert.Equal(Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData), "Xianlu"), system);
    }
}
