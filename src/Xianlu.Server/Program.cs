namespace Xianlu.Server;

internal static class Program
{
    /// <summary>An operator command (see --help) when the arguments name one; otherwise the server.</summary>
    private static Task<int> Main(string[] args) =>
        Operator.OperatorCommands.IsCommand(args)
#pragma warning disable RS0030 // the operator's command line runs on the machine's clock
            ? Operator.OperatorCommands.RunAsync(args, Console.Out, Console.Error, AppContext.BaseDirectory, TimeProvider.System)
#pragma warning restore RS0030
            : Hosting.StandaloneServer.RunAsync(args);
}
