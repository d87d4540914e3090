using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Hosting;

/// <summary>
/// Runs the server on its own until Ctrl+C or SIGTERM: dotnet run --project src/Xianlu.Server. A server that cannot
/// start says why in one line on the error stream and exits with <see cref="StartFailure"/>'s codes.
/// </summary>
public static class StandaloneServer
{
    public static Task<int> RunAsync(string[] args) => RunAsync(args, AppContext.BaseDirectory, Console.Out, Console.Error);

    /// <summary>As above, with the folder holding appsettings.json and the streams given (the tests pass their own).</summary>
    internal static async Task<int> RunAsync(string[] args, string baseDirectory, TextWriter output, TextWriter error)
    {
        IConfiguration configuration;
        ServerOptions options;
        try
        {
            configuration = ServerConfiguration.Build(args, baseDirectory);
            options = ServerConfiguration.ReadOptions(configuration);
        }
        catch (Exception failure) when (ServerConfiguration.IsMistake(failure))
        {
            await error.WriteLineAsync("Configuration: " + StartFailure.Describe(failure));
            return StartFailure.ConfigurationMistake;
        }
        var format = options.LogFormat;
        options = options with
        {
            ConfigureLogging = logging => ServerLogging.Configure(logging, configuration, format),
        };
        var database = DatabaseDescription.Of(options);

        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // A stop asked for while the server is still starting (its database slow to answer) ends the start.
        using var stopping = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        var starting = TryStartAsync(options, database, error, stopping.Token);
        await Task.WhenAny(starting, stop.Task);
        if (!starting.IsCompleted)
        {
            // Stopped while the database has not answered: a connection being set up does not always heed the
            // cancellation, so the start is left to end with the process.
            return 0;
        }
        await using var server = await starting;
        if (server is null)
        {
            return stopping.IsCancellationRequested ? 0 : StartFailure.Failed;
        }
        var log = server.CreateLogger(typeof(StandaloneServer).FullName!);
        foreach (var key in ServerConfiguration.UnknownKeys(configuration))
        {
            HostLog.UnknownSetting(log, key);
        }
        if (options.LogFormat == ServerLogFormat.Json)
        {
            // Every console line stays one JSON object.
            var addresses = string.Join(", ", server.Addresses);
            HostLog.Listening(log, addresses, database);
        }
        else
        {
            await output.WriteLineAsync($"Xianlu server listening on {string.Join(", ", server.Addresses)} (database {database})");
            await output.FlushAsync();
        }
        await stop.Task;
        await server.StopAsync();
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
            stopping.Cancel();
        }
    }

    /// <summary>
    /// The started server, or null when it could not start (and the error stream says why) or was stopped while it
    /// started (which says nothing).
    /// </summary>
    private static async Task<XianluServerHost?> TryStartAsync(ServerOptions options, string database, TextWriter error, CancellationToken stopping)
    {
        try
        {
            return await XianluServerHost.StartAsync(options, stopping);
        }
        catch (Exception) when (stopping.IsCancellationRequested)
        {
            return null;
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            await error.WriteLineAsync($"Xianlu server could not start (database {database}): {StartFailure.Describe(failure)}");
            return null;
        }
    }
}
