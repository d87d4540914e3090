using System.Text.RegularExpressions;

namespace Xianlu.Testing;

/// <summary>
/// The error entries of a program's log file (the game's xianlu.log: "yyyy-MM-dd HH:mm:ss.fff [level] text" a line,
/// an entry's further lines, such as a stack trace, following it unstamped), each without its stamp. It is read when
/// the test ends, or at <see cref="Keep"/> when the file will be gone by then.
/// </summary>
public sealed partial class LogFileErrors : IErrorSource
{
    private readonly string _path;
    private IReadOnlyList<string>? _kept;

    public LogFileErrors(string path)
    {
        _path = path;
        TestErrors.Watch(this);
    }

    /// <summary>Reads the file now and answers with what it held from then on (its folder is about to be removed).</summary>
    public void Keep() => _kept ??= Read(_path);

    public IReadOnlyList<string> LoggedErrors() => _kept ?? Read(_path);

    public static IReadOnlyList<string> Read(string path)
    {
        if (!File.Exists(path)) return [];
        var errors = new List<string>();
        string? entry = null;
        foreach (var line in File.ReadLines(path))
        {
            var stamp = Stamp().Match(line);
            if (!stamp.Success)
            {
                if (entry != null) entry += "\n" + line;
                continue;
            }
            if (entry != null) errors.Add(entry);
            entry = stamp.Groups[1].Value == "error" ? line[stamp.Length..] : null;
        }
        if (entry != null) errors.Add(entry);
        return errors;
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(\w+)\] ")]
    private static partial Regex Stamp();
}
