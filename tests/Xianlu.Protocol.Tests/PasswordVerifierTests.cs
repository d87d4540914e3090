/*
 * Pins how password verifiers are made, matched and recognised: Hash gives a salted Argon2id
 * string, Verify checks a password against a stored one, and IsVerifier looks at the form alone.
 * One verifier is hashed once and shared, because each hash is deliberately costly.
 */
namespace Xianlu.Protocol.Tests;

public sealed class PasswordVerifierTests
{
    private static readonly string Verifier = PasswordVerifier.Hash("仙路-pass");

    [Fact]
    public void Verifiers_are_salted_argon2id_strings_at_the_shared_cost()
    {
        var second = PasswordVerifier.Hash("仙路-pass");

        Assert.StartsWith("$argon2id$v=19$m=19456,t=3,p=1$", Verifier, StringComparison.Ordinal);
        Assert.DoesNotContain('\0', Verifier);
        Assert.DoesNotContain("仙路-pass", Verifier, StringComparison.Ordinal);
        Assert.NotEqual(Verifier, second);
        // The salt travels inside the string, so Verify accepts this second verifier although its
        // text differs from the first.
        Assert.True(PasswordVerifier.Verify(second, "仙路-pass"));
    }

    /// <summary>
    /// The row value "verifier" is swapped for the shared hash in the body, since attribute
    /// arguments must be constants. A stored plain password never matches, not even itself, and
    /// broken strings give false without throwing.
    /// </summary>
    [Theory]
    [InlineData(null, "仙路-pass", false)]
    [InlineData("", "", false)]
    [InlineData("仙路-pass", "仙路-pass", false)]
    [InlineData("$argon2id$v=19$m=19456,t=3,p=1$broken", "仙路-pass", false)]
    [InlineData("$argon2id$", "", false)]
    [InlineData("verifier", "仙路-pass", true)]
    [InlineData("verifier", "仙路-Pass", false)]
    [InlineData("verifier", "仙路-pass ", false)]
    [InlineData("verifier", "", false)]
    public void Only_a_verifier_made_from_the_same_password_matches(string? stored, string password, bool matches) =>
        Assert.Equal(matches, PasswordVerifier.Verify(stored == "verifier" ? Verifier : stored, password));

    [Theory]
    [InlineData("$argon2id$v=19$m=19456,t=3,p=1$c2FsdA$aGFzaA", true)]
    [InlineData("$argon2i$v=19$m=19456,t=3,p=1$c2FsdA$aGFzaA", false)]
    [InlineData("plain-text-password", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_texts_in_verifier_form_count_as_verifiers(string? text, bool verifier) =>
        Assert.Equal(verifier, PasswordVerifier.IsVerifier(text));
}
