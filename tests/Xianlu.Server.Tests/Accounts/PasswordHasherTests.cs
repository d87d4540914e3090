/*
 * Checks that Verify accepts only the exact password that was hashed, and gives false rather than
 * an exception for a missing or malformed verifier.
 */
using Xianlu.Server.Accounts;

namespace Xianlu.Server.Tests.Accounts;

public sealed class PasswordHasherTests
{
    private readonly PasswordHasher _hasher = new();

    [Theory]
    [InlineData("仙路-pass", true)]
    [InlineData("仙路-Pass", false)]
    [InlineData("仙路-pass ", false)]
    [InlineData("", false)]
    public void Only_the_same_password_matches(string candidate, bool matches)
    {
        var verifier = _hasher.Hash("仙路-pass");
        Assert.Equal(matches, _hasher.Verify(verifier, candidate));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("plain-text-password")]
    [InlineData("$argon2id$v=19$m=19456,t=3,p=1$broken")]
    public void A_missing_or_damaged_verifier_matches_nothing(string? verifier)
    {
        // The candidate equals the third row's verifier, so comparing the two as plain strings
        // would wrongly match there.
        Assert.False(_hasher.Verify(verifier, "plain-text-password"));
    }
}
