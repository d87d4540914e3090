/*
 * Tests the Linux archive from outside, through its files and processes. Each test unpacks it into
 * its own PackageFolder, runs a program with PackageFolder.Run and judges the exit code, the
 * output and the files left behind. One plays a scripted fight under a virtual display, one checks
 * the contents and the version, and one adds the menu entry and removes it again. The folders
 * vanish when the PackageFolder is disposed, so all checks must come before that.
 */
using System.Runtime.Versioning;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Tests.Window;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>
/// The Linux package as a player gets it: unpacked into an empty folder and started there with no SDK on the PATH
/// (nothing at all on it), as an ordinary user where the tests run as root, under Xvfb.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class LinuxPackageTests
{
    /// <summary>
    /// Serves as both user and group id for setpriv when the tests run as root.
    /// </summary>
    private const int Nobody = 65534;

    [PackageFact]
    public void The_unpacked_game_registers_logs_in_and_draws_the_fight_with_its_own_font()
    {
        using var temp = new PackageFolder();
        var game = PackageFolder.Unpack(ReleasePackages.LinuxGame, temp.Folder("unpacked"));
        var home = temp.Folder("home");
        var emptyPath = temp.Folder("empty-path");
        // The screenshot lies in the home folder because the game writes it itself, possibly as
        // the unprivileged user.
        var shot = Path.Combine(home, "fight.png");
        var script = Path.Combine(home, "script.txt");
        File.WriteAllText(script, FightShot.Script(shot));
        var asRoot = Environment.UserName == "root";
        // Must follow the creation of the folders, since Share opens only those that exist when it
        // runs.
        if (asRoot) Share(temp.Root);

        // xvfb-run starts the display; the game itself gets a bare environment: the display, a home, an empty PATH.
        var inner = $"""
            {(asRoot ? "chmod 644 \"$XAUTHORITY\"; " : "")}exec {(asRoot ? $"setpriv --reuid={Nobody} --regid={Nobody} --clear-groups " : "")}\
              env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME='{home}' PATH='{emptyPath}' XDG_DATA_HOME='{home}/data' \
              XIANLU_SERVER__PORT=0 XIANLU_GAME__SERVERADDRESS=127.0.0.1:0 "$@"
            """;
        // The second "sh" becomes $0 of the inner script, so "$@" there expands to the game's
        // path, --script and the script file. The X authority file is put under the temporary
        // root, where the other user can reach it once the inner script has made it readable.
        // Since env -i clears the environment, a variable the game needs must be named in that
        // script.
        var run = PackageFolder.Run("xvfb-run", ["-a", "-f", Path.Combine(temp.Root, "xauth"), "-s", "-screen 0 1280x1024x24", "sh", "-c", inner, "sh", Path.Combine(game, "xianlu"), "--script", script],
            TimeSpan.FromSeconds(120), start => start.WorkingDirectory = home);

        // Checked first because its failures print the game's output, which tells more than a
        // missing file or picture would.
        FightShot.AssertPlayed(run);
        Assert.Contains($"font: {FontLocator.OwnFontPath(game + "/")}:0 (the game's own)", run.Output, StringComparison.Ordinal);
        // The folder follows from the XDG_DATA_HOME given above, and the save is looked for in the
        // same place.
        Assert.Contains($"data folder {home}/data/xianlu", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home, "data", "xianlu", "settings.db")), "no save in the data folder");
        FightShot.AssertFight(shot);
    }

    [PackageFact]
    public void The_package_holds_the_game_its_libraries_font_licence_desktop_file_and_icon()
    {
        using var temp = new PackageFolder();
        var game = PackageFolder.Unpack(ReleasePackages.LinuxGame, temp.Folder("unpacked"));

        foreach (var file in new[] { "xianlu", "libraylib.so", "libe_sqlite3.so", "libsodium.so", "appsettings.json", "fonts/NotoSansCJKsc-Regular.otf", "fonts/LICENSE.txt", "xianlu.desktop", "xianlu.png", "add-to-menu.sh", "README.txt" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the package has no {file}");
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(game, "fonts", "LICENSE.txt")).ToUpperInvariant(), StringComparison.Ordinal);
        var desktop = File.ReadAllLines(Path.Combine(game, "xianlu.desktop"));
        // Whole lines are compared, so an added argument or a path in the entry would fail here.
        Assert.Contains("Exec=xianlu", desktop);
        Assert.Contains("Icon=xianlu", desktop);
        Assert.Contains("Name[zh_CN]=仙路", desktop);
        var icon = PngPixels.Read(Path.Combine(game, "xianlu.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        // The seal's vermilion and the character's parchment.
        Assert.Contains(0xB22222u, icon.Pixels);
        Assert.Contains(ShotChecks.Parchment, icon.Pixels);
        // HasFlag asks for both bits at once. The one for others matters because the game may be
        // started by a user who does not own it.
        var executable = File.GetUnixFileMode(Path.Combine(game, "xianlu"));
        Assert.True(executable.HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute), $"xianlu is {executable}");

        var version = PackageFolder.Run(Path.Combine(game, "xianlu"), ["--version"], TimeSpan.FromSeconds(30));
        // Run joins standard output and standard error, so the exact match also rules out any
        // warning printed beside the version.
        Assert.Equal((0, $"Xianlu {ReleasePackages.Version}\n"), version);
    }

    [PackageFact]
    public void The_menu_entry_points_at_the_unpacked_game_and_its_icon_and_goes_again()
    {
        using var temp = new PackageFolder();
        var game = PackageFolder.Unpack(ReleasePackages.LinuxGame, temp.Folder("unpacked"));
        var home = temp.Folder("home");
        // With XDG_DATA_HOME removed, the menu script has only HOME to go by, and its files land
        // under the temporary home's .local/share, where the test looks.
        void AtHome(System.Diagnostics.ProcessStartInfo start)
        {
            start.Environment["HOME"] = home;
            start.Environment.Remove("XDG_DATA_HOME");
        }

        var added = PackageFolder.Run("sh", [Path.Combine(game, "add-to-menu.sh")], TimeSpan.FromSeconds(30), AtHome);

        Assert.True(added.ExitCode == 0, added.Output);
        var entry = Path.Combine(home, ".local", "share", "applications", "xianlu.desktop");
        var icon = Path.Combine(home, ".local", "share", "icons", "hicolor", "256x256", "apps", "xianlu.png");
        var lines = File.ReadAllLines(entry);
        // The installed entry carries the full, quoted path of the unpacked game, unlike the
        // packaged one with its bare program name.
        Assert.Contains($"Exec=\"{Path.Combine(game, "xianlu")}\"", lines);
        Assert.Contains($"Icon={icon}", lines);
        Assert.Equal(File.ReadAllBytes(Path.Combine(game, "xianlu.png")), File.ReadAllBytes(icon));

        var removed = PackageFolder.Run("sh", [Path.Combine(game, "add-to-menu.sh"), "--remove"], TimeSpan.FromSeconds(30), AtHome);
        Assert.True(removed.ExitCode == 0, removed.Output);
        // Fails if either of the two files is left.
        Assert.False(File.Exists(entry) || File.Exists(icon), "the menu entry stayed");
    }

    // The user the game runs as must reach the unpacked game and write its home.
    private static void Share(string root)
    {
        // EnumerateDirectories does not return the root itself, so it is prepended; without it the
        // other user could not enter the tree. Only folders are changed: files keep the modes they
        // have.
        foreach (var dir in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories).Prepend(root))
            File.SetUnixFileMode(dir, File.GetUnixFileMode(dir) | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
    }
}
