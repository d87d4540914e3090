namespace Xianlu.Server;

internal static class Program
{
    private static Task<int> Main(string[] args) => Hosting.StandaloneServer.RunAsync(args);
}
