/*
 * Writes real log files with ConsoleFileLog in a temporary folder and reads their error entries
 * back through LogFileErrors. The static Read takes a path directly, while an instance is bound to
 * a path and can keep its answer after the file is gone.
 */
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Tests.Testing;

public sealed class LogFileErrorsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-log-errors-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_error_entries_of_a_game_log_are_read_whole_and_nothing_else()
    {
        var path = Path.Combine(_folder, "xianlu.log");
        using (var log = new ConsoleFileLog(path, debug: true))
        {
            log.Info("Xianlu starting");
            // The line break lies inside one entry, so it must come back as one string, stack line
            // included.
            log.Error("Update of Thrower on 'bad' failed: System.InvalidOperationException: boom\n   at Thrower.Update()");
            log.Debug("a debug line");
            log.Error("saving failed: disk full");
            log.Info("quit requested");
        }

        Assert.Equal(
            ["Update of Thrower on 'bad' failed: System.InvalidOperationException: boom\n   at Thrower.Update()", "saving failed: disk full"],
            LogFileErrors.Read(path));
    }

    [Fact]
    public void A_log_kept_before_its_folder_goes_still_answers_and_a_missing_file_holds_no_error()
    {
        var path = Path.Combine(_folder, "xianlu.log");
        var errors = new LogFileErrors(path);
        Assert.Empty(errors.LoggedErrors());
        using (var log = new ConsoleFileLog(path))
        {
            log.Error("the script cannot be read");
        }
        TestErrors.Expect("the script cannot be read");

        // Must come before the delete, as the answer below can no longer be read from the file.
        errors.Keep();
        File.Delete(path);

        Assert.Equal(["the script cannot be read"], errors.LoggedErrors());
    }
}
