namespace Xianlu.Testing;

/// <summary>
/// The error sources one test made and the errors it said it expects. At the test's end every error line must be
/// one it expects (contains one of the expected texts), and every expected text must have come.
/// </summary>
public sealed class ErrorScope
{
    private readonly Lock _gate = new();
    private readonly List<IErrorSource> _sources = [];
    private readonly List<string> _expected = [];

    /// <summary>Set once checked: a source made afterwards in the same flow belongs to a scope of its own.</summary>
    public bool Finished { get; private set; }

    public void Watch(IErrorSource source)
    {
        lock (_gate) _sources.Add(source);
    }

    public void Expect(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            ArgumentException.ThrowIfNullOrEmpty(text, nameof(texts));
            lock (_gate) _expected.Add(text);
        }
    }

    /// <summary>Ends the scope; throws a <see cref="LoggedErrorsException"/> naming what was logged and not expected, or expected and not logged.</summary>
    public void Verify()
    {
        List<string> errors;
        List<string> expected;
        lock (_gate)
        {
            Finished = true;
            errors = [.. _sources.SelectMany(s => s.LoggedErrors())];
            expected = [.. _expected];
        }
        var unexpected = errors.Where(e => !expected.Exists(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        var missing = expected.Where(x => !errors.Exists(e => e.Contains(x, StringComparison.Ordinal))).ToList();
        if (unexpected.Count > 0 || missing.Count > 0) throw new LoggedErrorsException(unexpected, missing);
    }
}
