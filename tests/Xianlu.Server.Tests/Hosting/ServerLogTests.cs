/*
 * Each test adds a capturing provider to a test server's logging, sends requests over HTTP, and
 * inspects the captured lines. Lines are picked by category, which is the full name of the logging
 * class, so the framework's own messages do not disturb the counts. The provider is declared
 * before the server and is therefore disposed after it, which keeps it usable while the server
 * shuts down. The first test lowers the minimum level to Trace; the others keep the default,
 * because the default is what they check.
 */
using Microsoft.Extensions.Logging;
using Xianlu.Server.Accounts;
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>What the server logs at which level: answered requests at Debug only; refusals and account changes at Information.</summary>
public sealed class ServerLogTests
{
    /// <summary>
    /// Unusual enough not to turn up in a message by chance, since the last test searches the
    /// captured lines for it.
    /// </summary>
    private const string Password = "s3cret-Pass";

    [Fact]
    public async Task An_answered_request_is_one_debug_line_and_nothing_at_information()
    {
        using var capture = new CapturingLoggerProvider();
        await using var server = await TestServer.StartAsync(options => options with
        {
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Trace).AddProvider(capture),
        });
        using var client = server.NewClient();
        await TestServer.GetAsync(client, "/Home/GetServerTime");

        // Assert.Single demands exactly one line of this category, so the level check below also
        // proves that nothing was written at Information.
        var line = Assert.Single(capture.Lines, l => l.Category == typeof(GameRequestHandler).FullName);
        Assert.Equal(LogLevel.Debug, line.Level);
        // The line gives the answer's length and not its text: a time such as 2026-01-01 00:00:00
        // has 19 characters.
        Assert.Equal("Home/GetServerTime -> 19 chars", line.Message);
    }

    [Fact]
    public async Task By_default_answered_requests_are_not_logged_but_refusals_are()
    {
        using var capture = new CapturingLoggerProvider();
        await using var server = await TestServer.StartAsync(options => options with
        {
            ConfigureLogging = logging => logging.AddProvider(capture),
        });
        using var client = server.NewClient();
        await TestServer.GetAsync(client, "/Home/GetServerTime");
        // A False given by the action itself is still an answered request, so it must leave no
        // line at the default level.
        Assert.Equal("False", await TestServer.DeleteAsync(client, "Nobody"));
        await TestServer.GetAsync(client, "/No/Where");

        // Three requests went out, but only the unknown route may have left a line.
        var line = Assert.Single(capture.Lines, l => l.Category == typeof(GameRequestHandler).FullName);
        Assert.Equal(LogLevel.Information, line.Level);
        Assert.Equal("unknown route /No/Where -> False", line.Message);
    }

    [Fact]
    public async Task Account_changes_are_logged_at_information_without_names_or_passwords()
    {
        using var capture = new CapturingLoggerProvider();
        await using var server = await TestServer.StartAsync(options => options with
        {
            PasswordHasher = new ControlledHasher(),
            ConfigureLogging = logging => logging.AddProvider(capture),
        });
        using var client = server.NewClient();
        Assert.Equal("True", await TestServer.RegisterAsync(client, "Lanternwick", Password, "device-77"));
        Assert.Equal("True", await TestServer.LoginAsync(client, "Lanternwick", Password));
        Assert.Equal("True", await TestServer.DeleteAsync(client, "Lanternwick"));

        var accountLines = capture.Lines.Where(l => l.Category == typeof(AccountService).FullName).ToArray();
        // Three calls succeeded but there are two lines, as the login writes none in this category
        // at the default level.
        Assert.Equal(2, accountLines.Length);
        Assert.All(accountLines, l => Assert.Equal(LogLevel.Information, l.Level));
        // The account appears by its number only; the anchors ^ and $ leave no room for a name
        // beside it.
        Assert.Matches(@"^account \d+ created$", accountLines[0].Message);
        Assert.Matches(@"^account \d+ deleted by its own session$", accountLines[1].Message);
        // Searches the lines of all categories, because the framework could print a name or
        // password as well.
        Assert.All(capture.Lines, l =>
        {
            Assert.DoesNotContain("Lanternwick", l.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(Password, l.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("device-77", l.Message, StringComparison.Ordinal);
        });
    }
}
