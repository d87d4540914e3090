namespace Xianlu.Server.Tests;

/// <summary>Tests that flood a server run alone, so that their bounds measure the server and not the other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FloodCollection
{
    public const string Name = "Floods";
}
