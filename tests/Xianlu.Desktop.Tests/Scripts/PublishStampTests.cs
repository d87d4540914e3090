/*
 * Checks when the publish script compiles and when it reuses the program it has, by counting the
 * calls its fake dotnet logged. One compile logs three calls, so a second run leaves the count at
 * 3 when nothing relevant changed and brings it to 6 when something did. Each test publishes first
 * to set a baseline, alters the sandbox or repeats the run, then publishes again. The sandbox is
 * new for each test case and deleted after it.
 */
namespace Xianlu.Desktop.Tests.Scripts;

/// <summary>
/// scripts/publish.sh compiles the game only when one of its inputs changed since the last compile that succeeded,
/// run on a small copy of the repository with a stand-in dotnet.
/// </summary>
public sealed class PublishStampTests : IDisposable
{
    private readonly PublishSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void A_first_run_compiles_in_three_steps_each_with_a_progress_line_and_a_later_one_compiles_nothing()
    {
        var (exit, output) = _sandbox.Publish();

        Assert.True(exit == 0, output);
        Assert.Equal(["restore", "build", "publish"], _sandbox.Calls.Select(c => c.Split(' ')[0]));
        Assert.All(_sandbox.Calls, c => Assert.StartsWith(c.Split(' ')[0] + " src/Xianlu.Desktop", c, StringComparison.Ordinal));
        var steps = output.Split('\n').Where(l => l.TrimStart().StartsWith('[')).ToList();
        Assert.Equal(3, steps.Count);
        // Matches a line such as "  [2/3] build (a few seconds) ... done in 1 s": step, estimate
        // and time taken all on one line.
        Assert.All(steps, s => Assert.Matches(@"^  \[\d/3\] .+ \((about \d+ s|a few seconds).*\) \.\.\. done in \d+ s$", s));
        var game = output.Split('\n').Single(l => l.StartsWith("GAME=", StringComparison.Ordinal))["GAME=".Length..];
        Assert.True(File.Exists(game), game);

        (exit, output) = _sandbox.Publish();

        Assert.Equal(0, exit);
        Assert.Equal(3, _sandbox.Calls.Count);
        // The exact comparison also rules out progress lines: a run with nothing to compile prints
        // the path and no more.
        Assert.Equal($"GAME={game}\n", output);
    }

    /// <summary>
    /// Each label selects a branch in Change, and the flag says whether a second compile is
    /// expected. A label without a branch of its own falls to the default there, which edits a
    /// test, so a new row needs a matching case.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "a source edited", true },
        { "a source edited, its size and time kept", true },
        { "a source added", true },
        { "a source removed", true },
        { "a content file edited", true },
        { "a package version changed", true },
        { "another SDK installed", true },
        { "the program deleted", true },
        { "the build's own output written", false },
        { "a test edited", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_changed_input_compiles_again(string change, bool compiles)
    {
        Assert.Equal(0, _sandbox.Publish().Exit);
        Change(change);

        var (exit, output) = _sandbox.Publish();

        Assert.True(exit == 0, output);
        // The baseline run logged 3 calls; a second compile adds 3 more, and a skipped one adds
        // none.
        Assert.Equal(compiles ? 6 : 3, _sandbox.Calls.Count);
        Assert.Equal(compiles, output.Contains("[3/3]", StringComparison.Ordinal));
        // Whatever happened, the run after it finds everything as it was compiled.
        Assert.Equal(0, _sandbox.Publish().Exit);
        Assert.Equal(compiles ? 6 : 3, _sandbox.Calls.Count);
    }

    private void Change(string change)
    {
        var program = _sandbox.Path("src/Xianlu.Desktop/Program.cs");
        switch (change)
        {
            case "a source edited":
                File.AppendAllText(program, "// more\n");
                break;
            case "a source edited, its size and time kept":
                var time = File.GetLastWriteTimeUtc(program);
                // Main and Mane have the same length and the old time is put back below, so only
                // the content differs; comparing sizes and times would miss this edit.
                File.WriteAllText(program, File.ReadAllText(program).Replace("Main", "Mane", StringComparison.Ordinal));
                File.SetLastWriteTimeUtc(program, time);
                break;
            case "a source added":
                _sandbox.Write("src/Xianlu.Game/Realm.cs", "public class Realm { }\n");
                break;
            case "a source removed":
                File.Delete(program);
                break;
            case "a content file edited":
                _sandbox.Write("src/Xianlu.Game/content/realm.json", "{ \"realms\": [\"练气\", \"筑基\"] }\n");
                break;
            case "a package version changed":
                _sandbox.Write("Directory.Packages.props", "<Project><ItemGroup><PackageVersion Include=\"Raylib-cs\" Version=\"7.0.2\" /></ItemGroup></Project>\n");
                break;
            case "another SDK installed":
                Directory.CreateDirectory(Path.Combine(_sandbox.SdkRoot, "sdk", "10.0.500"));
                break;
            case "the program deleted":
                // All inputs stay as they were here; only the result is missing, so matching
                // inputs alone must not be enough to skip the compile.
                File.Delete(_sandbox.Path($"src/Xianlu.Desktop/bin/Release/net10.0/{Rid}/publish/Xianlu.Desktop"));
                break;
            case "the build's own output written":
                // These lie under src next to real inputs. If they counted, a build that writes
                // such files would make the next run compile again.
                _sandbox.Write("src/Xianlu.Desktop/obj/project.assets.json", "{}");
                _sandbox.Write("src/Xianlu.Game/bin/Release/net10.0/Xianlu.Game.dll", "MZ");
                break;
            default:
                _sandbox.Write("tests/Xianlu.Game.Tests/RealmTests.cs", "// another test\n");
                break;
        }
    }

    [Fact]
    public void A_failed_compile_shows_why_and_the_next_run_compiles_again()
    {
        var (exit, output) = _sandbox.Publish(publishFails: true);

        Assert.NotEqual(0, exit);
        Assert.Contains("[3/3]", output, StringComparison.Ordinal);
        Assert.Contains("failed", output, StringComparison.Ordinal);
        Assert.Contains("the native linker failed", output, StringComparison.Ordinal);
        Assert.DoesNotContain("GAME=", output, StringComparison.Ordinal);

        (exit, output) = _sandbox.Publish();

        Assert.True(exit == 0, output);
        // The failed run logged all three steps, as the fake dotnet records a call before it
        // fails. The next run starts over from restore, so a failure must not be remembered as a
        // finished compile.
        Assert.Equal(["restore", "build", "publish", "restore", "build", "publish"], _sandbox.Calls.Select(c => c.Split(' ')[0]));
    }

    /// <summary>
    /// Has to agree with the runtime identifier the script passes after -r, because the fake dotnet
    /// puts the program in a folder of that name.
    /// </summary>
    private static string Rid => System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.Arm64 ? "linux-arm64" : "linux-x64";
}
