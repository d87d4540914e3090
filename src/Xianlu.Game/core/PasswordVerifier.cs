using Sodium;

namespace Xianlu.Game.Core;

/// <summary>Argon2id password verifiers (libsodium), stored as text with their salt and cost: "$argon2id$v=19$m=…,t=…,p=…$salt$hash".</summary>
public static class PasswordVerifier
{
    public const string Prefix = "$argon2id$";

    // OWASP: 19 MiB of memory; libsodium's string form asks for at least 3 passes.
    private const int MemoryBytes = 19 * 1024 * 1024;
    private const long Passes = 3;

    public static string Hash(string password) => PasswordHash.ArgonHashString(password, Passes, MemoryBytes).TrimEnd('\0');

    /// <summary>True when <paramref name="verifier"/> is a verifier and <paramref name="password"/> matches it.</summary>
    public static bool Verify(string verifier, string password)
    {
        if (!IsVerifier(verifier)) return false;
        try
        {
            return PasswordHash.ArgonHashStringVerify(verifier, password);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Whether a stored text is in verifier form (rather than an old password kept as plain text).</summary>
    public static bool IsVerifier(string? text) => text != null && text.StartsWith(Prefix, StringComparison.Ordinal);
}
