/*
 * Checks SettingValues, which merges a JSON file, prefixed environment variables and the command
 * line into one flat set of colon-separated keys, later sources winning over earlier ones. The
 * configuration library serves as the yardstick: the same file and arguments go through both, and
 * the results must match. Further tests cover sources that are broken or missing, and that
 * DesktopConfiguration hands the merged values on in its Configuration. xUnit makes a new instance
 * for each test case, so each has its own temporary folder, deleted in Dispose.
 */
using System.Collections;
using Microsoft.Extensions.Configuration;
using Xianlu.Desktop.Configuration;
using Xianlu.Game.Core;

namespace Xianlu.Desktop.Tests.Configuration;

public sealed class SettingValuesTests : IDisposable
{
    /// <summary>
    /// The same map goes to SettingValues and to the library, otherwise the two could not be
    /// compared on short switches.
    /// </summary>
    private static readonly Dictionary<string, string> Switches = new() { ["--frames"] = "Desktop:Frames", ["--data"] = "Desktop:DataFolder" };
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("xianlu-values-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// The file name matters: the tests on unreadable files look for appsettings.json in the
    /// reported problem.
    /// </summary>
    private string Json(string text)
    {
        var file = Path.Combine(_folder.FullName, "appsettings.json");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Without a given environment an empty table is used, so XIANLU_ variables set on the machine
    /// cannot slip into a result.
    /// </summary>
    private static SettingValues Read(string[] args, string? json, List<string> problems, IDictionary? environment = null) =>
        SettingValues.Read(args, json, environment ?? new Hashtable(), "XIANLU_", Switches, problems);

    // What the configuration library reads from the same file and command line.
    private static Dictionary<string, string?> Library(string[] args, string json) =>
        new ConfigurationBuilder().AddJsonFile(json, optional: false, reloadOnChange: false).AddCommandLine(args, Switches).Build()
            .AsEnumerable().ToDictionary(p => p.Key, p => p.Value, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The cases hold the corners of the library's reading. Comments and trailing commas are
    /// allowed; array items become keys by index, so Server:Names:1=z replaces "y". A key given
    /// twice takes the last value, so --frames 5 followed by --Desktop:Frames 6 gives 6. An
    /// argument splits at its first equals sign, so A:C becomes "x=y". The words "plain" and "-q"
    /// are skipped, as is a final --data with no value after it.
    /// </summary>
    [Theory]
    [InlineData("""{ "Game": { "ServerAddress": "play.example.org", "Version": "0.2" } }""", new string[0])]
    [InlineData("""{ "Server": { "Port": 0, "Embedded": false, "Ratio": 1.50, "Names": [ "a", "b" ], "None": null, "Empty": {}, "List": [] } }""", new string[0])]
    [InlineData("""{ /* a comment */ "Desktop": { "FontPath": "/f.ttc", }, }""", new[] { "--Desktop:FontPath=/g.ttc" })]
    [InlineData("""{ "desktop": { "frames": "2" } }""", new[] { "--frames", "5", "--Desktop:Frames", "6" })]
    [InlineData("""{ "A": { "B": 1 } }""", new[] { "/A:B", "2", "--A:C=x=y", "A:D=3", "plain", "-q", "--data" })]
    [InlineData("""{ "Server": { "Names": [ { "N": "x" }, "y" ] } }""", new[] { "--Server:Names:1=z", "--frames=9" })]
    public void The_file_and_the_command_line_read_as_the_configuration_library_reads_them(string json, string[] args)
    {
        var problems = new List<string>();
        var file = Json(json);

        var values = Read(args, file, problems);

        Assert.Empty(problems);
        var library = Library(args, file);
        // Bare section names are dropped from the library's side only, because SettingValues does
        // not list them. Null values and empty sections have no keys below them, so they stay in
        // the comparison.
        var expected = library.Where(p => !IsSectionOnly(p, library));
        Assert.Equal(Normalised(expected), Normalised(values.All));
    }

    // Keys ignore case: compared in one case, in order.
    private static List<(string, string?)> Normalised(IEnumerable<KeyValuePair<string, string?>> pairs) =>
        [.. pairs.Select(p => (p.Key.ToUpperInvariant(), p.Value)).Order()];

    // The library also lists every section on the way to a value (with no value of its own).
    private static bool IsSectionOnly(KeyValuePair<string, string?> pair, Dictionary<string, string?> all) =>
        pair.Value == null && all.Keys.Any(k => k.Length > pair.Key.Length && k.StartsWith(pair.Key + ":", StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void Variables_with_the_prefix_come_after_the_file_and_before_the_command_line()
    {
        var problems = new List<string>();
        // The prefix is cut off in either case and a double underscore becomes a colon:
        // xianlu_Game__Version turns into Game:Version.
        var environment = new Hashtable
        {
            ["XIANLU_DESKTOP__FRAMES"] = "4",
            ["xianlu_Game__Version"] = "0.3",
            ["XIANLU_SERVER__PORT"] = "81",
            ["OTHER__KEY"] = "no",
        };

        var values = Read(["--Server:Port=82"], Json("""{ "Desktop": { "Frames": 1 }, "Game": { "Version": "0.1" } }"""), problems, environment);

        Assert.Equal("4", values["Desktop:Frames"]);
        Assert.Equal("0.3", values["game:version"]);
        // The port is 81 in the environment and 82 on the command line, so the command line wins;
        // above, the environment's 4 has beaten the file's 1.
        Assert.Equal("82", values["Server:Port"]);
        Assert.Null(values["OTHER:KEY"]);
        Assert.Empty(problems);
    }

    /// <summary>
    /// The file is cut short, has an array at its root, or holds one key twice in different case.
    /// </summary>
    [Theory]
    [InlineData("{ \"Desktop\": { \"Frames\": ")]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ \"Desktop\": { \"Frames\": 1, \"frames\": 2 } }")]
    public void A_file_that_cannot_be_read_is_reported_and_the_other_sources_still_count(string json)
    {
        var problems = new List<string>();

        var values = Read(["--data", "/d"], Json(json), problems, new Hashtable { ["XIANLU_GAME__VERSION"] = "0.4" });

        // In the third case a valid Frames comes before the clash, yet it is absent too: a file
        // that fails gives no values at all.
        Assert.Null(values["Desktop:Frames"]);
        Assert.Equal("/d", values["Desktop:DataFolder"]);
        Assert.Equal("0.4", values["Game:Version"]);
        Assert.Contains(problems, p => p.Contains("appsettings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_no_problem()
    {
        // A path that leads nowhere must stay silent, unlike a file that is there but cannot be
        // read.
        var problems = new List<string>();

        var values = Read(["--frames", "3"], Path.Combine(_folder.FullName, "none.json"), problems);

        Assert.Equal("3", values["Desktop:Frames"]);
        Assert.Empty(problems);
    }

    [Fact]
    public void An_unknown_short_switch_is_reported_and_left_out_also_for_the_embedded_server()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "appsettings.json"), """{ "Server": { "Port": 7 } }""");

        // The library throws on a single-dash switch with an equals sign that is not in its map.
        // Here such an argument only costs itself: it is reported word for word, and the arguments
        // after it are still read.
        var settings = DesktopConfiguration.Read(["-x=1", "--frames", "2", "--Server:Port=8"], _folder.FullName, _ => "/home/p");

        Assert.Equal(2, settings.Frames);
        Assert.Contains(settings.Problems, p => p.Contains("-x=1", StringComparison.Ordinal));
        Assert.Equal("8", settings.Configuration["Server:Port"]);
        Assert.Equal("2", settings.Configuration["Desktop:Frames"]);
    }

    [Fact]
    public void The_embedded_server_sees_the_same_values_as_the_game()
    {
        File.WriteAllText(Path.Combine(_folder.FullName, "appsettings.json"), """{ "Server": { "Port": 7, "Embedded": true }, "Game": { "ServerAddress": "127.0.0.1:7" } }""");

        var settings = DesktopConfiguration.Read(["--Game:ServerAddress=127.0.0.1:9", "--Server:Port=9"], _folder.FullName, _ => "/home/p");

        Assert.Equal("127.0.0.1:9", settings.Game.ServerAddress);
        Assert.Equal("9", settings.Configuration["Server:Port"]);
        // Case is ignored because the text made from a JSON true may be written "True".
        Assert.Equal("true", settings.Configuration["Server:Embedded"], ignoreCase: true);
    }

    /// <summary>
    /// Reflection walks the writable properties, so adding, say, an int to GameConfig fails here
    /// until its reading is written.
    /// </summary>
    [Fact]
    public void Every_setting_of_the_game_section_is_text_or_true_or_false()
    {
        // The game section is read property by property as text or as true/false; another kind would need its own reading.
        Assert.All(typeof(GameConfig).GetProperties().Where(p => p.CanWrite), p => Assert.Contains(p.PropertyType, new[] { typeof(string), typeof(bool) }));
    }
}
