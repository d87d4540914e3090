using Xianlu.Server.Accounts;

namespace Xianlu.Server.Tests.Accounts;

public sealed class PasswordHasherTests : IDisposable
{
    private readonly PasswordHasher _hasher = new();

    public void Dispose() => _hasher.Dispose();

    [Theory]
    [InlineData("仙路-pass", true)]
    [InlineData("仙路-Pass", false)]
    [InlineData("仙路-pass ", false)]
    [InlineData("", false)]
    public async Task Only_the_same_password_matches(string candidate, bool matches)
    {
        var verifier = await _hasher.HashAsync("仙路-pass", CancellationToken.None);
        Assert.Equal(matches, await _hasher.VerifyAsync(verifier, candidate, CancellationToken.None));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("plain-text-password")]
    [InlineData("$argon2id$v=19$m=19456,t=3,p=1$broken")]
    public async Task A_missing_or_damaged_verifier_matches_nothing(string? verifier)
    {
        Assert.False(await _hasher.VerifyAsync(verifier, "plain-text-password", CancellationToken.None));
    }
}
