namespace Xianlu.Server.Tests.Storage;

/// <summary>Runs the table of <see cref="WorldStoreCases"/> against a new, empty store of each case's own.</summary>
public abstract class WorldStoreContract<TFactory>
    where TFactory : IStoreFactory, new()
{
    public static TheoryData<string> Cases => [.. WorldStoreCases.All.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Meets(string @case)
    {
        await using var opened = await new TFactory().OpenAsync();
        await WorldStoreCases.All[@case](opened.Store);
    }
}
