namespace Xianlu.Engine.Tests.Testing;

public sealed class ErrorScopeTests
{
    [Fact]
    public void An_error_not_expected_fails_the_check_and_is_named()
    {
        var scope = new ErrorScope();
        scope.Watch(new Lines("saving failed: disk full"));

        var e = Assert.Throws<LoggedErrorsException>(scope.Verify);

        Assert.Equal(["saving failed: disk full"], e.Unexpected);
        Assert.Contains("saving failed: disk full", e.Message, StringComparison.Ordinal);
        Assert.True(scope.Finished);
    }

    [Fact]
    public void An_expected_error_passes_and_one_that_never_came_fails()
    {
        var scope = new ErrorScope();
        scope.Watch(new Lines("Update of Thrower on 'bad' failed", "LateUpdate of Thrower on 'bad' failed"));
        scope.Watch(new Lines());
        scope.Expect(["of Thrower on 'bad'"]);
        scope.Verify();

        var missing = new ErrorScope();
        missing.Watch(new Lines("no pictures"));
        missing.Expect(["no pictures", "Nowhere"]);
        var e = Assert.Throws<LoggedErrorsException>(missing.Verify);
        Assert.Empty(e.Unexpected);
        Assert.Equal(["Nowhere"], e.Missing);
    }

    [Fact]
    public void A_scope_with_no_errors_and_no_expectations_passes() => new ErrorScope().Verify();

    [Fact]
    public async Task An_error_logged_in_another_tests_flow_is_not_charged_to_this_one()
    {
        // A flow that does not inherit this test's (as a test running in parallel): its log belongs to a scope of its own.
        Task<MemoryLog> other;
        using (ExecutionContext.SuppressFlow())
        {
            other = Task.Run(() =>
            {
                var log = new MemoryLog();
                log.Error("the other test's error");
                return log;
            });
        }
        Assert.Equal(["the other test's error"], (await other).ErrorLines);
        // This test's own end check finds nothing: had the other log joined this test, it would fail here.
    }

    private sealed class Lines(params string[] errors) : IErrorSource
    {
        public IReadOnlyList<string> LoggedErrors() => errors;
    }
}
