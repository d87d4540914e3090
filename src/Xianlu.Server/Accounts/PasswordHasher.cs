using Xianlu.Protocol;

namespace Xianlu.Server.Accounts;

/// <summary>
/// Hashes and checks account passwords off the request threads, with the verifiers the game uses too
/// (<see cref="PasswordVerifier"/>). Each hash holds 19 MiB, so only as many run at once as there are
/// processors; the rest wait.
/// </summary>
public sealed class PasswordHasher : IDisposable
{
    private readonly SemaphoreSlim _slots = new(Environment.ProcessorCount, Environment.ProcessorCount);
    private readonly Lazy<string> _decoy;

    public PasswordHasher()
    {
        _decoy = new Lazy<string>(() => HashNow(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16))));
    }

    public Task<string> HashAsync(string password, CancellationToken cancellation) =>
        RunAsync(() => HashNow(password), cancellation);

    /// <summary>
    /// Checks a password against a stored verifier. Without a verifier (no such account) it checks a
    /// decoy instead and fails, so a wrong name costs as long as a wrong password.
    /// </summary>
    public Task<bool> VerifyAsync(string? verifier, string password, CancellationToken cancellation) =>
        RunAsync(() => VerifyOrDecoy(verifier, password), cancellation);

    public void Dispose() => _slots.Dispose();

    private async Task<T> RunAsync<T>(Func<T> work, CancellationToken cancellation)
    {
        await _slots.WaitAsync(cancellation);
        try
        {
            return await Task.Run(work, cancellation);
        }
        finally
        {
            _slots.Release();
        }
    }

    private bool VerifyOrDecoy(string? verifier, string password)
    {
        if (verifier is null)
        {
            _ = VerifyNow(_decoy.Value, password);
            return false;
        }
        return VerifyNow(verifier, password);
    }

    private static string HashNow(string password) => PasswordVerifier.Hash(password);

    private static bool VerifyNow(string verifier, string password) => PasswordVerifier.Verify(verifier, password);
}
