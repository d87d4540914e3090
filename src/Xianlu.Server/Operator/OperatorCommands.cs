using System.Data.Common;
using System.Globalization;
using Xianlu.Server.Hosting;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Operator;

/// <summary>
/// The operator's command line on the server's own executable: dotnet run --project src/Xianlu.Server -- codes add
/// SPRING 500. It reads the server's configuration (appsettings.json, XIANLU_* variables, --Server:… switches), opens
/// the same database and changes it while servers run: SQLite in WAL mode with a busy wait, PostgreSQL in
/// transactions. Running servers see the settings within their cache lifetime and everything else at once. A SQLite
/// database must exist already: the command never makes one.
/// Exit codes: 0 done, 1 refused or the database failed, 2 a mistake in the command.
/// </summary>
public static class OperatorCommands
{
    public const int Done = 0;
    public const int Refused = 1;
    public const int Usage = 2;

    public const string Help = """
        Xianlu server operator commands (without a command the server starts):
          codes add CODE GOLD [--uses N]   a code paying GOLD, usable N times per player (default 1)
          codes list                       every code with its uses so far
          codes remove CODE                the code pays no more (uses made stay counted)
          group set NUMBER | group clear   the community group number shown in the game
          stop on | stop off               the stop signal: on makes every client quit at start
          version set VERSION              the latest game version
          boss health N                    the world boss's full health (from its next day)
          boss reset-hour H                the local hour 0-23 at which the boss's day begins
          boss refill                      the boss back to full health now
          boss show                        the boss's health now, its full health and reset hour
          holders list                     the holder of every held realm step
          holders set STEP NAME            makes the player NAME the holder of step 0-11
          holders clear [STEP]             removes the holder of one step, or of all
        Configuration as for the server, e.g. --Server:DatabasePath=/srv/xianlu/server.db, or
        --Server:Database=postgres --Server:ConnectionString="Host=…" (or XIANLU_SERVER__… variables).
        """;

    /// <summary>
    /// Whether the arguments ask for an operator command rather than a server start: anything besides configuration
    /// switches does (an unknown word is then a mistake, not a server start).
    /// </summary>
    public static bool IsCommand(string[] args) => Split(args).Words.Count > 0;

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error, string baseDirectory, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var (words, settings) = Split(args);
        if (words is [] or ["help" or "--help" or "-h", ..])
        {
            await output.WriteLineAsync(Help);
            return Done;
        }
        ServerOptions options;
        try
        {
            options = ServerConfiguration.ReadOptions(ServerConfiguration.Build([.. settings], baseDirectory));
        }
        catch (Exception failure) when (ServerConfiguration.IsMistake(failure))
        {
            await error.WriteLineAsync("Configuration: " + StartFailure.Describe(failure));
            return Usage;
        }
        var command = OperatorCommand.Parse([.. words], out var mistake);
        if (command is null)
        {
            await error.WriteLineAsync(mistake);
            await error.WriteLineAsync("Run with --help for the commands.");
            return Usage;
        }
        if (options.Database == DatabaseKind.Sqlite && !File.Exists(options.DatabasePath))
        {
            // A mistyped or forgotten path would otherwise get a new, empty database that no server reads.
            await error.WriteLineAsync($"There is no database at {Path.GetFullPath(options.DatabasePath)}: name the server's own with " +
                "--Server:DatabasePath=… (a server makes its database at its first start).");
            return Refused;
        }
        IGameStore? store = null;
        try
        {
            store = await GameStores.OpenAsync(options.Database, options.DatabasePath, options.ConnectionString, CancellationToken.None);
            var defaults = XianluServerHost.RuntimeDefaults(options);
            return await command.RunAsync(new OperatorContext(store, defaults, clock, output, error));
        }
        catch (Exception failure) when (failure is DbException or InvalidOperationException or TimeoutException or IOException or UnauthorizedAccessException)
        {
            await error.WriteLineAsync("The database failed: " + failure.Message);
            return Refused;
        }
        finally
        {
            if (store is IAsyncDisposable disposable)
            {
                await disposable.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// The command's words apart from the configuration switches (--Server:Key=value, or --Server:Key value), which
    /// go to the configuration as the server's own command line would.
    /// </summary>
    private static (List<string> Words, List<string> Settings) Split(string[] args)
    {
        var words = new List<string>();
        var settings = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.Contains(':', StringComparison.Ordinal))
            {
                settings.Add(arg);
                if (!arg.Contains('=', StringComparison.Ordinal) && i + 1 < args.Length)
                {
                    settings.Add(args[++i]);
                }
            }
            else
            {
                words.Add(arg);
            }
        }
        return (words, settings);
    }

    internal static int? ReadInt(string text, int min, int max) =>
        text.Length <= 11 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : null;
}
