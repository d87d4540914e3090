using System.Security.Cryptography;
using System.Text;
using Xianlu.Server.Accounts;

namespace Xianlu.Server.Tests;

/// <summary>
/// A password hasher whose pace the test controls: quick salted SHA-256 verifiers (tests need no Argon2 cost),
/// a count of the checks made, and optionally a gate that holds every check until the test opens it.
/// </summary>
public sealed class ControlledHasher : IPasswordHasher
{
    private static readonly TimeSpan MostHeld = TimeSpan.FromSeconds(120);

    private readonly object _gate = new();
    private bool _closed;
    // Counts the openings, so that a check held by one closing goes on even if the gate closes again at once.
    private long _openings;
    private int _checks;
    private int _running;
    private int _mostRunning;

    public int Checks => Volatile.Read(ref _checks);

    /// <summary>The most checks that ran at the same moment.</summary>
    public int MostAtOnce => Volatile.Read(ref _mostRunning);

    /// <summary>From now on every check waits for <see cref="Open"/>; <see cref="WaitForChecksAsync"/> sees it arrive.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
        }
    }

    /// <summary>Lets every held check go on; later checks pass until the next <see cref="Close"/>.</summary>
    public void Open()
    {
        lock (_gate)
        {
            _closed = false;
            _openings++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until at least this many checks in all have been made.</summary>
    public async Task WaitForChecksAsync(int total)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        while (Checks < total && !limit.IsCancellationRequested)
        {
#pragma warning disable RS0030 // the checks arrive from the real server's threads: polled
            await Task.Delay(5, CancellationToken.None);
#pragma warning restore RS0030
        }
        Assert.True(Checks >= total, $"only {Checks} of {total} password checks arrived");
    }

    public string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(8);
        return "$quick$" + Convert.ToHexString(salt) + "$" + Digest(salt, password);
    }

    public bool Verify(string? verifier, string password)
    {
        var now = Interlocked.Increment(ref _running);
        InterlockedMax(ref _mostRunning, now);
        try
        {
            lock (_gate)
            {
                // Counted inside the gate, so a test that sees the check arrive knows it is held (when closed).
                Interlocked.Increment(ref _checks);
                var opening = _openings;
                while (_closed && _openings == opening && Monitor.Wait(_gate, MostHeld))
                {
                }
            }
            var parts = verifier?.Split('$');
            if (parts is not [_, "quick", var salt, var digest])
            {
                return false;
            }
            return digest == Digest(Convert.FromHexString(salt), password);
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    private static string Digest(byte[] salt, string password) =>
        Convert.ToHexString(SHA256.HashData([.. salt, .. Encoding.UTF8.GetBytes(password)]));

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
