namespace Xianlu.Server.Tests.Storage;

/// <summary>Runs the table of <see cref="AccountStoreCases"/> against a new, empty store of each case's own.</summary>
public abstract class AccountStoreContract<TFactory>
    where TFactory : IStoreFactory, new()
{
    public static TheoryData<string> Cases => [.. AccountStoreCases.All.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Meets(string @case)
    {
        await using var opened = await new TFactory().OpenAsync();
        await AccountStoreCases.All[@case](opened.Store);
    }
}
