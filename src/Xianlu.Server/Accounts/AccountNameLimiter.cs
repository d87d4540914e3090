using System.Threading.RateLimiting;

namespace Xianlu.Server.Accounts;

/// <summary>
/// Bounds the logins in flight for one account name (look-alikes count as one), wherever they come from,
/// so a flood aimed at one name cannot take all the hashing for itself. Logins beyond the bound wait in a
/// short queue; past that they are refused at once.
/// </summary>
public sealed class AccountNameLimiter(int permitsPerName, int queuePerName) : IAsyncDisposable
{
    private readonly PartitionedRateLimiter<string> _limiter = PartitionedRateLimiter.Create<string, string>(
        key => RateLimitPartition.GetConcurrencyLimiter(key, _ => new ConcurrencyLimiterOptions
        {
            PermitLimit = permitsPerName,
            QueueLimit = queuePerName,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        }),
        StringComparer.Ordinal);

    /// <summary>A lease to dispose when the login is done; check <see cref="RateLimitLease.IsAcquired"/>.</summary>
    public ValueTask<RateLimitLease> AcquireAsync(string name, CancellationToken cancellation) =>
        _limiter.AcquireAsync(AccountNameKey.For(name), 1, cancellation);

    public ValueTask DisposeAsync() => _limiter.DisposeAsync();
}
