using Sodium;

namespace Xianlu.Server.Accounts;

/// <summary>
/// Argon2id password verifiers (libsodium's "$argon2id$v=19$m=…,t=…,p=…$salt$hash" strings).
/// Cost per OWASP: 19 MiB of memory; libsodium through Sodium.Core needs at least 3 passes, so t=3.
/// </summary>
public sealed class PasswordHasher : IPasswordHasher
{
    public const long Passes = 3;
    public const int MemoryBytes = 19 * 1024 * 1024;

    private readonly Lazy<string> decoy;

    public PasswordHasher()
    {
        decoy = new Lazy<string>(() => Hash(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16))));
    }

    public string Hash(string password) =>
        PasswordHash.ArgonHashString(password, Passes, MemoryBytes).TrimEnd('\0');

    public bool Verify(string? verifier, string password)
    {
        if (verifier is null)
        {
            _ = VerifyNow(decoy.Value, password);
            return false;
        }
        return VerifyNow(verifier, password);
    }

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
