using System.Globalization;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Testing;

/// <summary>
/// A test's input script, one step a line: <c>wait N</c> (frames), <c>seconds S</c>, <c>click NAME</c>,
/// <c>choose NAME N</c>, <c>wheel NAME N</c> (notches over that object, positive up, negative down), <c>type TEXT</c>, <c>key NAME</c>, <c>shot FILE.png</c>, <c>waitfor NAME</c> (an active object of that name),
/// <c>waittext TEXT</c> (an active text showing it), <c>waitvalue NAME = TEXT</c> (the active input field
/// of that name holding exactly that text), <c>waitfile PATH</c> (a file there: a test says so once it has
/// seen what it waits for outside the game, such as a server holding an upload), <c>minimize</c>, <c>restore</c> (the window), <c>quit</c>.
/// Blank lines and lines starting with <c>#</c> are skipped; commands are case-insensitive.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptStep> steps, IReadOnlyList<string> problems)
    {
        Steps = steps;
        Problems = problems;
    }

    /// <summary>
    /// Readable steps in script order. Skipped and unreadable lines leave no entry, so an index
    /// here is not a line number; each step carries its own.
    /// </summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Lines that could not be read, each naming its line; a script with any is not run.</summary>
    public IReadOnlyList<string> Problems { get; }

    public static InputScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var problems = new List<string>();
        // Unifying line endings first keeps a Windows line break from counting twice or leaving a
        // stray character, so i + 1 is the script's line number.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
            var argument = space < 0 ? "" : line[(space + 1)..].Trim();
            var step = Read(word, argument, i + 1, out var problem);
            if (step != null) steps.Add(step);
            else problems.Add($"line {i + 1}: {problem}");
        }
        return new InputScript(steps, problems);
    }

    private static ScriptStep? Read(string word, string argument, int line, out string problem)
    {
        problem = "";
        switch (word)
        {
            case "wait":
                if (int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                    return new ScriptStep(ScriptCommand.Wait, line, Number: frames);
                problem = $"wait needs a whole number of frames above 0, not '{argument}'";
                return null;
            case "seconds":
                if (double.TryParse(argument, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && seconds <= 3600)
                    return new ScriptStep(ScriptCommand.Seconds, line, Number: seconds);
                problem = $"seconds needs a number of seconds above 0 (at most 3600), not '{argument}'";
                return null;
            case "key":
                if (Enum.TryParse<Key>(argument, ignoreCase: true, out var key) && key != Key.Other && Enum.IsDefined(key) && !int.TryParse(argument, out _))
                    return new ScriptStep(ScriptCommand.Key, line, Key: key);
                problem = $"key needs one of {string.Join(", ", Enum.GetValues<Key>().Where(k => k != Key.Other))}, not '{argument}'";
                return null;
            case "choose":
                var cut = argument.LastIndexOf(' ');
                if (cut > 0 && int.TryParse(argument[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var entry))
                    return new ScriptStep(ScriptCommand.Choose, line, argument[..cut].Trim(), entry);
                problem = $"choose needs a dropdown's name and an entry number, not '{argument}'";
                return null;
            case "wheel":
                var gap = argument.LastIndexOf(' ');
                if (gap > 0 && int.TryParse(argument[(gap + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var notches) && notches != 0)
                    return new ScriptStep(ScriptCommand.Wheel, line, argument[..gap].Trim(), notches);
                problem = $"wheel needs an object's name and a whole number of notches other than 0, not '{argument}'";
                return null;
            case "quit" or "minimize" or "restore":
                var bare = word switch { "quit" => ScriptCommand.Quit, "minimize" => ScriptCommand.Minimize, _ => ScriptCommand.Restore };
                if (argument.Length == 0) return new ScriptStep(bare, line);
                problem = $"{word} takes nothing after it";
                return null;
            case "waitvalue":
                var equals = argument.IndexOf(" = ", StringComparison.Ordinal);
                if (equals > 0) return new ScriptStep(ScriptCommand.WaitValue, line, argument[..equals].Trim(), Value: argument[(equals + 3)..]);
                problem = $"waitvalue needs 'NAME = TEXT', not '{argument}'";
                return null;
            case "waitfile":
                if (argument.Length > 0) return new ScriptStep(ScriptCommand.WaitFile, line, argument);
                problem = "waitfile needs a file's path";
                return null;
            case "shot" when !argument.EndsWith(".png", StringComparison.OrdinalIgnoreCase):
                problem = $"shot needs a file name ending in .png, not '{argument}'";
                return null;
            case "click" or "type" or "waitfor" or "waittext" or "shot":
                var command = word switch
                {
                    "click" => ScriptCommand.Click,
                    "type" => ScriptCommand.Type,
                    "waitfor" => ScriptCommand.WaitFor,
                    "waittext" => ScriptCommand.WaitText,
                    _ => ScriptCommand.Shot,
                };
                if (argument.Length > 0) return new ScriptStep(command, line, argument);
                problem = $"{word} needs {(command is ScriptCommand.Type or ScriptCommand.WaitText ? "a text" : command == ScriptCommand.Shot ? "a file name" : "an object name")}";
                return null;
            default:
                problem = $"'{word}' is not a command (wait, seconds, click, choose, wheel, type, key, shot, waitfor, waittext, waitvalue, waitfile, minimize, restore, quit)";
                return null;
        }
    }
}
