using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Logging;
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Hosting;

/// <summary>
/// Kestrel's first step for every accepted connection, before TLS or HTTP: each client address (see
/// <see cref="ClientAddressKey"/>) may hold a bounded number of connections open and open new ones at a bounded
/// rate; a connection past either is closed at once. One address re-opening connections thus cannot fill the
/// server's connection cap and lock the other players out, nor make the server pay a TLS handshake per attempt.
/// Connections from a trusted proxy pass: they carry many players, whose logins are counted per player address.
/// </summary>
public sealed class ConnectionGate : IAsyncDisposable
{
    // A refusal line at most this often, whatever the flood: the metrics count every one.
    private static readonly TimeSpan LogInterval = TimeSpan.FromSeconds(10);

    private readonly PartitionedRateLimiter<string> _open;
    private readonly PartitionedRateLimiter<string> _arrivals;
    private readonly TrustedProxies _proxies;
    private readonly RequestMetrics _metrics;
    private readonly ILogger<ConnectionGate> _logger;
    private readonly TimeProvider _clock;
    private readonly Lock _logGate = new();
    private DateTimeOffset _nextLine = DateTimeOffset.MinValue;
    private long _refusedSinceLine;

    public ConnectionGate(int openPerAddress, int newPerPeriod, TimeSpan period, TrustedProxies proxies, RequestMetrics metrics,
        ILogger<ConnectionGate> logger, TimeProvider clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(openPerAddress, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(newPerPeriod, 1);
        OpenPerAddress = openPerAddress;
        _open = PartitionedRateLimiter.Create<string, string>(
            key => RateLimitPartition.GetConcurrencyLimiter(key, _ => new ConcurrencyLimiterOptions
            {
                PermitLimit = openPerAddress,
                QueueLimit = 0,
            }),
            StringComparer.Ordinal);
        // A burst of twice the rate: a game's first requests go out together, and a few players share an address.
        _arrivals = PartitionedRateLimiter.Create<string, string>(
            key => RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = 2 * newPerPeriod,
                TokensPerPeriod = newPerPeriod,
                ReplenishmentPeriod = period,
                QueueLimit = 0,
                AutoReplenishment = true,
            }),
            StringComparer.Ordinal);
        _proxies = proxies;
        _metrics = metrics;
        _logger = logger;
        _clock = clock;
    }

    /// <summary>The most connections one address may hold open.</summary>
    public int OpenPerAddress { get; }

    /// <summary>The gate in front of the rest of the connection's pipeline.</summary>
    public ConnectionDelegate Wrap(ConnectionDelegate next) => connection => PassAsync(connection, next);

    private async Task PassAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (address is null || _proxies.Contains(address))
        {
            await next(connection);
            return;
        }
        var key = ClientAddressKey.For(address);
        using (var arrival = _arrivals.AttemptAcquire(key))
        {
            if (!arrival.IsAcquired)
            {
                Refuse(Refusal.ConnectionRate, key);
                return;
            }
        }
        using var open = _open.AttemptAcquire(key);
        if (!open.IsAcquired)
        {
            Refuse(Refusal.ConnectionsPerAddress, key);
            return;
        }
        await next(connection);
    }

    // Returning without running the rest closes the connection: Kestrel disposes it.
    private void Refuse(Refusal reason, string key)
    {
        _metrics.Refused(reason);
        var now = _clock.GetUtcNow();
        long count;
        lock (_logGate)
        {
            _refusedSinceLine++;
            if (now < _nextLine)
            {
                return;
            }
            _nextLine = now + LogInterval;
            count = _refusedSinceLine;
            _refusedSinceLine = 0;
        }
        HostLog.ConnectionsRefused(_logger, key, RequestMetrics.ReasonLabel(reason), count);
    }

    public async ValueTask DisposeAsync()
    {
        await _open.DisposeAsync();
        await _arrivals.DisposeAsync();
    }
}
