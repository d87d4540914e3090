namespace Xianlu.Server;

internal static class Program
{
    /// <summary>An operator command (see --help) when the arguments name one; otherwise the server.</summary>
    private static Task<int> Main(string[] args) =>
        Operator.OperatorCommands.IsCommand(args)
            ? Operator.OperatorCommands.RunAsync(args, Console.Out, Console.Error, AppContext.BaseDirectory, TimeProvider.System)
            : Hosting.StandaloneServer.RunAsync(args);
}
