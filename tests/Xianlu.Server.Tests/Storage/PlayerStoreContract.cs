using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Storage;

/// <summary>Runs the table of <see cref="PlayerStoreCases"/> against a store; a subclass says how a new, empty one is opened.</summary>
public abstract class PlayerStoreContract
{
    public static TheoryData<string> Cases => [.. PlayerStoreCases.All.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Meets(string @case)
    {
        var (store, close) = Open();
        try
        {
            await PlayerStoreCases.All[@case](store);
        }
        finally
        {
            close();
        }
    }

    /// <summary>A new, empty store and what closes and removes it.</summary>
    protected abstract (IGameStore Store, Action Close) Open();
}
