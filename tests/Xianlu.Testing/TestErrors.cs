namespace Xianlu.Testing;

/// <summary>
/// Charges every error line logged during a test to that test: each error source made in the test's flow of control
/// (a <see cref="MemoryLog"/>, a program's log file) joins the test's <see cref="ErrorScope"/>, and
/// <see cref="CheckLoggedErrorsAttribute"/> checks it at the test's end. Tests run in parallel, each in its own flow,
/// so one test's errors are never charged to another.
/// </summary>
public static class TestErrors
{
    private static readonly AsyncLocal<ErrorScope?> Current = new();

    /// <summary>
    /// The scope of the running test, made at its first use: xunit builds the test class (and the worlds its fields
    /// make) before it runs the check's Before, in the same flow, so that a scope made there stays the test's own.
    /// </summary>
    private static ErrorScope Scope
    {
        get
        {
            var scope = Current.Value;
            if (scope is null || scope.Finished)
            {
                scope = new ErrorScope();
                Current.Value = scope;
            }
            return scope;
        }
    }

    /// <summary>Counts the errors of <paramref name="source"/> against the running test.</summary>
    public static void Watch(IErrorSource source) => Scope.Watch(source);

    /// <summary>
    /// Names the errors this test expects: each error logged must contain one of <paramref name="texts"/>, and each of
    /// them must come at least once; otherwise the test fails at its end.
    /// </summary>
    public static void Expect(params string[] texts) => Scope.Expect(texts);

    internal static void Begin() => _ = Scope;

    internal static void End()
    {
        var scope = Current.Value;
        Current.Value = null;
        scope?.Verify();
    }
}
