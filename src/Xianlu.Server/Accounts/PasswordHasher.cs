using Sodium;

namespace Xianlu.Server.Accounts;

/// <summary>
/// Argon2id password verifiers (libsodium's "$argon2id$v=19$m=…,t=…,p=…$salt$hash" strings).
/// Cost per OWASP: 19 MiB of memory; libsodium through Sodium.Core needs at least 3 passes, so t=3.
/// Each hash holds 19 MiB, so only as many run at once as there are processors; the rest wait.
/// </summary>
public sealed class PasswordHasher : IDisposable
{
    public const long Passes = 3;
    public const int MemoryBytes = 19 * 1024 * 1024;

    private readonly SemaphoreSlim slots = new(Environment.ProcessorCount, Environment.ProcessorCount);
    private readonly Lazy<string> decoy;

    public PasswordHasher()
    {
        decoy = new Lazy<string>(() => HashNow(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16))));
    }

    public Task<string> HashAsync(string password, CancellationToken cancellation) =>
        RunAsync(() => HashNow(password), cancellation);

    /// <summary>
    /// Checks a password against a stored verifier. Without a verifier (no such account) it checks a
    /// decoy instead and fails, so a wrong name costs as long as a wrong password.
    /// </summary>
    public Task<bool> VerifyAsync(string? verifier, string password, CancellationToken cancellation) =>
        RunAsync(() => VerifyOrDecoy(verifier, password), cancellation);

    public void Dispose() => slots.Dispose();

    private async Task<T> RunAsync<T>(Func<T> work, CancellationToken cancellation)
    {
        await slots.WaitAsync(cancellation);
        try
        {
            return await Task.Run(work, cancellation);
        }
        finally
        {
            slots.Release();
        }
    }

    private bool VerifyOrDecoy(string? verifier, string password)
    {
        if (verifier is null)
        {
            _ = VerifyNow(decoy.Value, password);
            return false;
        }
        return VerifyNow(verifier, password);
    }

    private static string HashNow(string password) =>
        PasswordHash.ArgonHashString(password, Passes, MemoryBytes).TrimEnd('\0');

    private static bool VerifyNow(string verifier, string password)
    {
        try
        {
            return PasswordHash.ArgonHashStringVerify(verifier, password);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
