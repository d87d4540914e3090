using Xianlu.Desktop.Fonts;

namespace Xianlu.Desktop.Tests.Packages;

/// <summary>
/// The Windows package as a player gets it, under Wine on Xvfb: unzipped, started from its folder, with its data in
/// the prefix's %APPDATA% and its own font, no Linux font being visible to it (<see cref="WinePrefix"/>).
/// DOTNET_EnableWriteXorExecute=0 is needed under Wine (its memory mapping cannot double-map code), and only there.
/// </summary>
public sealed class WindowsPackageTests
{
    [PackageFact]
    public void The_unzipped_game_registers_logs_in_and_draws_the_fight_under_wine_with_its_own_font()
    {
        using var temp = new PackageFolder();
        var packages = temp.Folder("d");
        var game = PackageFolder.Unpack(ReleasePackages.WindowsGame, packages);
        var name = Path.GetFileName(game);
        using var wine = WinePrefix.Create(temp.Folder("prefix"), packages);
        var tests = Directory.CreateDirectory(Path.Combine(wine.DriveC, "tests")).FullName;
        File.WriteAllText(Path.Combine(tests, "script.txt"), FightShot.Script(@"C:\tests\fight.png"));

        var version = wine.Run(WinePrefix.Wine, [$@"D:\{name}\Xianlu.exe", "--version"], game, Wx);
        Assert.True(version.Output.Contains($"Xianlu {ReleasePackages.Version}", StringComparison.Ordinal), version.Output);
        var run = wine.Run("xvfb-run", ["-a", "-f", Path.Combine(temp.Root, "xauth"), "-s", "-screen 0 1280x1024x24", WinePrefix.Wine, $@"D:\{name}\Xianlu.exe", "--script", @"C:\tests\script.txt"], game, start =>
        {
            Wx(start);
            start.Environment["XIANLU_SERVER__PORT"] = "0";
            start.Environment["XIANLU_GAME__SERVERADDRESS"] = "127.0.0.1:0";
        });

        // A window program has no console of its own: what it says is read from its log, in its data folder.
        var data = Directory.GetDirectories(Path.Combine(wine.DriveC, "users"), "Xianlu", SearchOption.AllDirectories);
        Assert.True(data.Length == 1 && File.Exists(Path.Combine(data[0], "settings.db")), $"no save under %APPDATA%: {string.Join(", ", data)}\n{run.Output}");
        Assert.EndsWith(Path.Combine("AppData", "Roaming", "Xianlu"), data[0], StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(data[0], "xianlu.log"));
        FightShot.AssertPlayed((run.ExitCode, log));
        Assert.Contains($@"font: D:\{name}\{FontLocator.OwnFolder}\{FontLocator.OwnFile}:0 (the game's own)", log, StringComparison.Ordinal);
        Assert.Matches(@"data folder C:\\users\\[^\\]+\\AppData\\Roaming\\Xianlu\r?\n", log);
        FightShot.AssertFight(Path.Combine(tests, "fight.png"));
    }

    [PackageFact]
    public void The_package_holds_the_program_its_runtime_libraries_font_and_licence_and_nothing_for_debugging()
    {
        using var temp = new PackageFolder();
        var game = PackageFolder.Unpack(ReleasePackages.WindowsGame, temp.Folder("unzipped"));

        foreach (var file in new[] { "Xianlu.exe", "Xianlu.Desktop.dll", "coreclr.dll", "raylib.dll", "e_sqlite3.dll", "libsodium.dll", "appsettings.json", "fonts/NotoSansCJKsc-Regular.otf", "fonts/LICENSE.txt", "README.txt" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"the package has no {file}");
        Assert.Empty(Directory.GetFiles(game, "*.pdb"));
        Assert.False(File.Exists(Path.Combine(game, "Xianlu.Server")), "the server's Linux start file is in the Windows package");
        // The program carries the game's icon: an icon resource holding PNG images.
        var exe = File.ReadAllBytes(Path.Combine(game, "Xianlu.exe"));
        Assert.True(exe.AsSpan().IndexOf(PngSignature) >= 0, "Xianlu.exe has no PNG icon inside");
    }

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    private static void Wx(System.Diagnostics.ProcessStartInfo start) => start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
}
