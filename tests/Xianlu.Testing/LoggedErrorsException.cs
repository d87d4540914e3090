using System.Text;

namespace Xianlu.Testing;

/// <summary>A test logged errors it did not expect, or did not log one it expected.</summary>
public sealed class LoggedErrorsException : Exception
{
    // An error line may carry a whole stack trace: the first lines say enough.
    private const int LinesShown = 12;

    public LoggedErrorsException()
    {
    }

    public LoggedErrorsException(string message) : base(message)
    {
    }

    public LoggedErrorsException(string message, Exception inner) : base(message, inner)
    {
    }

    public LoggedErrorsException(IReadOnlyList<string> unexpected, IReadOnlyList<string> missing) : base(Describe(unexpected, missing))
    {
        Unexpected = unexpected;
        Missing = missing;
    }

    public IReadOnlyList<string> Unexpected { get; } = [];

    public IReadOnlyList<string> Missing { get; } = [];

    private static string Describe(IReadOnlyList<string> unexpected, IReadOnlyList<string> missing)
    {
        var text = new StringBuilder();
        if (unexpected.Count > 0)
        {
            text.Append(unexpected.Count).Append(" error(s) logged that the test did not expect (TestErrors.Expect names the expected ones):");
            foreach (var line in unexpected) text.Append("\n  - ").AppendJoin("\n    ", line.Split('\n').Take(LinesShown));
        }
        foreach (var expected in missing) text.Append(text.Length > 0 ? "\n" : "").Append("expected an error containing \"").Append(expected).Append("\"; none was logged");
        return text.ToString();
    }
}
