using System.Diagnostics.CodeAnalysis;
using Sodium;

namespace Xianlu.Protocol;

/// <summary>
/// Argon2id password verifiers (libsodium), kept as text with their salt and cost:
/// "$argon2id$v=19$m=…,t=…,p=…$salt$hash". The game's local accounts and the server's accounts use the same cost.
/// </summary>
public static class PasswordVerifier
{
    public const string Prefix = "$argon2id$";

    // OWASP asks for 19 MiB of memory; libsodium's string form needs at least 3 passes, so t=3.
    public const int MemoryBytes = 19 * 1024 * 1024;
    public const long Passes = 3;

    public static string Hash(string password) => PasswordHash.ArgonHashString(password, Passes, MemoryBytes).TrimEnd('\0');

    /// <summary>True when <paramref name="verifier"/> is a verifier and <paramref name="password"/> matches it.</summary>
    public static bool Verify(string? verifier, string password)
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
    public static bool IsVerifier([NotNullWhen(true)] string? text) => text != null && text.StartsWith(Prefix, StringComparison.Ordinal);
}
