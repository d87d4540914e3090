/*
 * Checks how the game picks its font: a configured file first, then its own, then the system's.
 * FontLocator.Load takes the system search as a callback, so the tests can count the calls or
 * forbid them. A loaded source answers SourceFor for each character and turns to the system only
 * for one it lacks. The parsing tests and the Windows folder test need no real font, while those
 * that load one run only where Debian's CJK collection is installed.
 */
using Xianlu.Desktop.Fonts;
using Xianlu.Testing;

namespace Xianlu.Desktop.Tests.Fonts;

public class FontLocatorTests
{
    [Theory]
    [InlineData("/usr/share/fonts/a.ttc:2", "/usr/share/fonts/a.ttc", 2)]
    [InlineData("/usr/share/fonts/a.ttf", "/usr/share/fonts/a.ttf", 0)]
    [InlineData("/odd:dir/a.ttf", "/odd:dir/a.ttf", 0)]
    [InlineData("/odd:dir/a.ttc:1", "/odd:dir/a.ttc", 1)]
    public void A_font_setting_names_a_file_and_optionally_a_face(string setting, string path, int face)
    {
        // A colon starts a face number only at the end of the setting: in /odd:dir/a.ttf it
        // belongs to the folder and the face is 0, while /odd:dir/a.ttc:1 splits at its last
        // colon.
        Assert.Equal((path, face), FontLocator.ParseSetting(setting));
    }

    [Theory]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\n2\nen|ja|zh-cn|zh-tw", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc:2")]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\n0\nen|de|fr", null)] // fontconfig's best offer is no Chinese font
    [InlineData("", null)]
    public void Only_a_font_that_covers_simplified_chinese_is_taken_from_fontconfig(string output, string? expected)
    {
        // The output has three lines: path, face and languages. The languages must include zh-cn,
        // and the result takes the path:face form that ParseSetting reads.
        Assert.Equal(expected, FontLocator.ParseFcMatch(output));
    }

    private const string DebianCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    /// <summary>
    /// No machine should have this path, so Load has to go past the game's own font.
    /// </summary>
    private const string Missing = "/nonexistent/fonts/NotoSansCJKsc-Regular.otf";

    [NeedsFileFact(DebianCjk, "fonts-noto-cjk")]
    public void The_games_own_font_comes_first_and_the_system_is_asked_only_for_a_character_it_lacks()
    {
        var log = new MemoryLog();
        var asked = 0;

        var source = FontLocator.Load(null, DebianCjk, () =>
        {
            // Counts how often the system is searched, since the search should wait until it is
            // needed.
            asked++;
            return SystemFonts.DebianNotoCjk;
        }, log);

        Assert.NotNull(source);
        Assert.Equal((DebianCjk, 0), (source.Path, source.Face));
        Assert.Contains($"font: {DebianCjk}:0 (the game's own)", log.InfoLines);
        Assert.Same(source, source.SourceFor('仙'));
        Assert.Equal(0, asked);
        // Neither face has an emoji: the system is asked once, and the game's own font draws it (as nothing).
        Assert.Same(source, source.SourceFor(0x1F600));
        Assert.Same(source, source.SourceFor(0x1F601));
        // The second emoji is missing as well but sets off no second search: the first answer is
        // kept.
        Assert.Equal(1, asked);
        Assert.NotNull(source.FallbackFound);
    }

    [NeedsFileFact(DebianCjk, "fonts-noto-cjk")]
    public void Without_its_own_font_the_game_takes_the_systems_and_a_configured_font_wins_over_both()
    {
        var log = new MemoryLog();

        // An empty setting counts as none, just like null in the test above.
        var system = FontLocator.Load("", Missing, () => SystemFonts.DebianNotoCjk, log);
        // The callback throws, so the test fails if a configured font still leads to a system
        // search while loading.
        var configured = FontLocator.Load($"{DebianCjk}:1", DebianCjk, () => throw new InvalidOperationException("not asked"), log);

        Assert.Equal((DebianCjk, 2), (system?.Path, system?.Face));
        Assert.Contains($"font: {DebianCjk}:2 (the system's)", log.InfoLines);
        // The system's font has no fallback of its own.
        Assert.Same(system, system!.SourceFor(0x1F600));
        Assert.Equal((DebianCjk, 1), (configured?.Path, configured?.Face));
        Assert.Contains($"font: {DebianCjk}:1 (Desktop:FontPath)", log.InfoLines);
    }

    [Fact]
    public void No_font_anywhere_is_an_error_that_says_what_to_do()
    {
        var log = new MemoryLog();
        TestErrors.Expect("no Chinese font was found");

        // All three sources come up empty: no setting, no file of its own, nothing from the
        // system.
        Assert.Null(FontLocator.Load(null, Missing, () => null, log));
        Assert.Contains(log.ErrorLines, l => l.Contains("no Chinese font", StringComparison.Ordinal) && l.Contains("Desktop:FontPath", StringComparison.Ordinal));
    }

    [Fact]
    public void On_windows_the_chinese_faces_are_looked_for_in_the_windows_fonts_folder_best_first()
    {
        // A made-up Windows folder lets the test run on any system; the random name keeps runs
        // apart.
        var windows = Path.Combine(Path.GetTempPath(), "xianlu-windows-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(windows, "Fonts"));
        try
        {
            var faces = SystemFonts.InWindowsFonts(windows).ToList();
            // The order is the order of preference. Collections (.ttc) carry a face number, single
            // fonts (.ttf) do not.
            Assert.Equal([Path.Combine(windows, "Fonts", "msyh.ttc:0"), Path.Combine(windows, "Fonts", "msyh.ttf"), Path.Combine(windows, "Fonts", "simhei.ttf"), Path.Combine(windows, "Fonts", "simsun.ttc:0")], faces);
            Assert.Null(SystemFonts.FirstPresent(faces));
            // One byte is enough, as FirstPresent goes by the file being there and does not read
            // it as a font.
            File.WriteAllBytes(Path.Combine(windows, "Fonts", "simsun.ttc"), [0]);
            File.WriteAllBytes(Path.Combine(windows, "Fonts", "simhei.ttf"), [0]);
            // SimHei before SimSun; a collection's face is kept.
            Assert.Equal(Path.Combine(windows, "Fonts", "simhei.ttf"), SystemFonts.FirstPresent(faces));
            File.Delete(Path.Combine(windows, "Fonts", "simhei.ttf"));
            Assert.Equal(Path.Combine(windows, "Fonts", "simsun.ttc:0"), SystemFonts.FirstPresent(faces));
            // Without a Windows folder there are no candidates, rather than paths relative to the
            // working folder.
            Assert.Empty(SystemFonts.InWindowsFonts(""));
        }
        finally
        {
            Directory.Delete(windows, recursive: true);
        }
    }
}
