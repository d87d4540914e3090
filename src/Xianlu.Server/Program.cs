using Xianlu.Protocol;

namespace Xianlu.Server;

internal static class Program
{
    /// <summary>The version (--version), an operator command (see --help) when the arguments name one; otherwise the server.</summary>
    private static async Task<int> Main(string[] args)
    {
        if (ReleaseVersion.IsAsked(args))
        {
            await Console.Out.WriteLineAsync(ReleaseVersion.Line("Xianlu server"));
            return 0;
        }
        return Operator.OperatorCommands.IsCommand(args)
#pragma warning disable RS0030 // the operator's command line runs on the machine's clock
            ? await Operator.OperatorCommands.RunAsync(args, Console.Out, Console.Error, AppContext.BaseDirectory, TimeProvider.System)
#pragma warning restore RS0030
            : await Hosting.StandaloneServer.RunAsync(args);
    }
}
