using Xianlu.Server.Accounts;

namespace Xianlu.Server.Hosting;

/// <summary>The account machinery a server host owns and disposes when it stops.</summary>
internal sealed record AccountMachinery(HashingQueue Hashing, AccountNameLimiter Names) : IAsyncDisposable
{
    public async ValueTask DisposeAsync()
    {
        Hashing.Dispose();
        await Names.DisposeAsync();
    }
}
