using System.Security.Cryptography;
using System.Text;
using Xianlu.Server.Accounts;

namespace Xianlu.Server.Tests;

/// <summary>
/// A password hasher whose pace the test controls: quick salted SHA-256 verifiers (tests need no Argon2 cost),
/// a count of the checks made, and optionally a gate that holds every check until the test opens it.
/// </summary>
public sealed class ControlledHasher : IPasswordHasher, IDisposable
{
    private readonly SemaphoreSlim entered = new(0);
    private int checks;
    private int running;
    private int mostRunning;
    private ManualResetEventSlim? gate;

    public int Checks => Volatile.Read(ref checks);

    /// <summary>The most checks that ran at the same moment.</summary>
    public int MostAtOnce => Volatile.Read(ref mostRunning);

    /// <summary>From now on every check waits for <see cref="Open"/>; <see cref="WaitForCheckAsync"/> sees it arrive.</summary>
    public void Close() => Volatile.Write(ref gate, new ManualResetEventSlim(false));

    public void Open() => Interlocked.Exchange(ref gate, null)?.Set();

    /// <summary>Waits until at least this many checks in all have been made.</summary>
    public async Task WaitForChecksAsync(int total)
    {
        while (Checks < total)
        {
            Assert.True(await entered.WaitAsync(TimeSpan.FromSeconds(90)), $"only {Checks} of {total} password checks arrived");
        }
    }

    public string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(8);
        return "$quick$" + Convert.ToHexString(salt) + "$" + Digest(salt, password);
    }

    public bool Verify(string? verifier, string password)
    {
        Interlocked.Increment(ref checks);
        var now = Interlocked.Increment(ref running);
        InterlockedMax(ref mostRunning, now);
        try
        {
            if (Volatile.Read(ref gate) is { } waitFor)
            {
                entered.Release();
                waitFor.Wait(TimeSpan.FromSeconds(120));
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
            Interlocked.Decrement(ref running);
        }
    }

    public void Dispose()
    {
        Open();
        entered.Dispose();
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
