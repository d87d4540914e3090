using Xianlu.Server.Operator;

namespace Xianlu.Server.Tests.Operator;

/// <summary>One run of the operator command line, in process, with what it wrote.</summary>
public sealed record OperatorRun(int ExitCode, string Output, string Error)
{
    /// <summary>Runs the command with its configuration read from an empty folder of its own (no appsettings.json).</summary>
    public static async Task<OperatorRun> RunAsync(TimeProvider clock, params string[] args)
    {
        var configurationFolder = Directory.CreateTempSubdirectory("xianlu-operator-").FullName;
        try
        {
            using var output = new StringWriter();
            using var error = new StringWriter();
            var code = await OperatorCommands.RunAsync(args, output, error, configurationFolder, clock);
            return new OperatorRun(code, output.ToString(), error.ToString());
        }
        finally
        {
            Directory.Delete(configurationFolder, recursive: true);
        }
    }
}
