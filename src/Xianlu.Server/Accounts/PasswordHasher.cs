using Xianlu.Protocol;

namespace Xianlu.Server.Accounts;

/// <summary>
/// Argon2id password verifiers, made and checked as the game does too (<see cref="PasswordVerifier"/>).
/// The calls are slow on purpose; the <see cref="HashingQueue"/> runs them on its own threads.
/// </summary>
public sealed class PasswordHasher : IPasswordHasher
{
    private readonly Lazy<string> _decoy;

    public PasswordHasher()
    {
        _decoy = new Lazy<string>(() => Hash(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16))));
    }

    public string Hash(string password) => PasswordVerifier.Hash(password);

    public bool Verify(string? verifier, string password)
    {
        if (verifier is null)
        {
            _ = PasswordVerifier.Verify(_decoy.Value, password);
            return false;
        }
        return PasswordVerifier.Verify(verifier, password);
    }
}
