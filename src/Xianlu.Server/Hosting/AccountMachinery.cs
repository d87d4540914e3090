using Xianlu.Server.Accounts;

namespace Xianlu.Server.Hosting;

/// <summary>The account machinery a server host owns and disposes when it stops.</summary>
internal sealed class AccountMachinery : IAsyncDisposable
{
    public AccountMachinery(ServerOptions options)
    {
        Hashing = new HashingQueue(Environment.ProcessorCount, options.HashQueueLength, options.HashQueueWait);
        Names = new AccountNameLimiter(options.LoginsPerName, options.LoginQueuePerName);
    }

    /// <summary>The bounded queue every password check and hash goes through.</summary>
    public HashingQueue Hashing { get; }

    /// <summary>The bound on logins in flight per account name.</summary>
    public AccountNameLimiter Names { get; }

    public async ValueTask DisposeAsync()
    {
        Hashing.Dispose();
        await Names.DisposeAsync();
    }
}
