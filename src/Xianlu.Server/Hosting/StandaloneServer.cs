using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Hosting;

/// <summary>Runs the server on its own until Ctrl+C or SIGTERM: dotnet run --project src/Xianlu.Server.</summary>
public static class StandaloneServer
{
    public static async Task<int> RunAsync(string[] args)
    {
        var configuration = ServerConfiguration.Build(args, AppContext.BaseDirectory);
        var options = ServerConfiguration.ReadOptions(configuration);
        var format = options.LogFormat;
        options = options with
        {
            ConfigureLogging = logging => ServerLogging.Configure(logging, configuration, format),
        };

        var stop = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        await using var server = await XianluServerHost.StartAsync(options, CancellationToken.None);
        var database = DatabaseDescription.Of(options);
        if (options.LogFormat == ServerLogFormat.Json)
        {
            // Every console line stays one JSON object.
            var logger = server.CreateLogger(typeof(StandaloneServer).FullName!);
            var addresses = string.Join(", ", server.Addresses);
            HostLog.Listening(logger, addresses, database);
        }
        else
        {
            Console.WriteLine($"Xianlu server listening on {string.Join(", ", server.Addresses)} (database {database})");
        }
        await stop.Task;
        await server.StopAsync();
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.TrySetResult();
        }
    }
}
